using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Minigames.Hen;

namespace Toyworks.Game.Tests.Minigames.Hen;

/// <summary>Where the eggs and bombs fall: a child who has not moved yet is not lost to them, and a child who never
/// moves does not win.</summary>
public class HenSpawnPathTests
{
    /// <summary>The catcher shows at 1.5 s; three seconds after that, a child has had a fair chance to move it.</summary>
    private const float FairChance = EggGameController.SpawnInterval + 3f;

    private static GameHarness Started(int seed)
    {
        return new GameHarness(ToyworksGame.Register, seed: seed).Load(SceneNames.EggGame);
    }

    [Fact]
    public void A_catcher_left_where_it_first_stands_meets_no_bomb_before_the_child_has_had_a_fair_chance_to_move()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            var world = Started(seed).Wait(FairChance);
            Assert.True(world.Shows(EggGameScene.CatcherName));
            Assert.False(world.LogLines.Contains("bomb"), $"seed {seed}: a bomb reached the catcher before it was moved");
        }
    }

    public static TheoryData<float> FixedPlaces()
    {
        var places = new TheoryData<float>();
        for (float x = EggGameScene.CatcherMin; x <= EggGameScene.CatcherMax + 0.01f; x += 0.35f) places.Add(MathF.Round(x, 2));
        return places;
    }

    /// <summary>Held still anywhere along its line, the catcher either catches nothing or meets bombs as often as eggs:
    /// it never fills the bar.</summary>
    [Theory]
    [MemberData(nameof(FixedPlaces))]
    public void A_catcher_held_still_anywhere_never_wins(float x)
    {
        var world = Started(seed: 1 + (int)MathF.Round((x - EggGameScene.CatcherMin) * 20)).Wait(EggGameController.SpawnInterval);
        var catcher = world.Catcher();
        world.Press(EggGameScene.CatcherName).DragTo(world.ScreenPoint(new Vector3(x, EggGameScene.CatcherY, 0)), frames: 6);
        Assert.Equal(x, catcher.Position.X, 2);

        for (int second = 0; second < 90 && !world.LogLines.Contains("retry"); second++) world.Hold(60);

        Assert.Equal(x, catcher.Position.X, 2);
        Assert.DoesNotContain("complete", world.LogLines);
    }
}
