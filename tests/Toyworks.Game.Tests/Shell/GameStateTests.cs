/*
 * Checks the starting values and the lifetime of the state behind Progress(): one object per game,
 * kept across scene loads and not shared between two games.
 */
using System.Reflection;

namespace Toyworks.Game.Tests;

public class GameStateTests
{
    [Fact]
    public void A_fresh_game_state_starts_with_only_the_star_counter_and_slot_space_set()
    {
        var world = World.Fresh();
        var state = world.Progress();
        Assert.Same(state, world.Progress());
        foreach (var field in typeof(RoadProgress).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Stars and SlotSpace have start values of their own, and the other fields must hold
            // the default of their type: an int 0, a reference null. A field added with another
            // start value fails here until it gets its own arm.
            object? expected = field.Name switch
            {
                nameof(RoadProgress.Stars) => -1,
                nameof(RoadProgress.SlotSpace) => 1,
                _ => field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null,
            };
            Assert.True(Equals(expected, field.GetValue(state)), $"{field.Name} starts at {field.GetValue(state)}");
        }
    }

    [Fact]
    public void The_game_state_lives_across_scene_loads_and_is_fresh_in_another_game()
    {
        var world = World.AtMenu();
        var other = World.AtMenu();
        world.Progress().PaintedColour = 2;
        world.Load(SceneNames.ToySelection).Load(SceneNames.StageHub);
        Assert.Equal(2, world.Progress().PaintedColour);
        Assert.Equal(0, other.Progress().PaintedColour);
    }
}
