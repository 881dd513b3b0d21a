/*
 * Opens scenes of the toy game with the reduced-motion setting on or off and measures how far
 * named objects move. Open builds a world of its own for a run, with the same seed and stored
 * values, so two runs of a scene differ in the setting alone. The tests sort motions into three
 * groups: loops that must stop, loops that must slow down but still move, and the conveyor, which
 * must not change. Measuring goes by stepping frames or waiting game time and comparing positions,
 * scales and angles, not by asking objects for their state.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>With reduced motion the loops that only decorate stand still or go gently; the game's own motions do not
/// change.</summary>
public class ReducedMotionTests
{
    /// <summary>
    /// The store and settings go into the harness as it is built, and the toy is chosen before the
    /// scene loads, so the scene starts with both in place. Choosing after the load would test a
    /// scene set up for another toy.
    /// </summary>
    private static GameHarness Open(string scene, bool reduced, int toy = 0)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        var settings = new Settings(null, new SettingsOverrides { ReducedMotion = reduced });
        var world = new GameHarness(ToyworksGame.Register, store, seed: 7, settings: settings);
        ToyworksGame.ChooseToy(world.Game, toy);
        return world.Load(scene);
    }

    private static (Vector3, Vector3, Vector3) Pose(SceneObject item) => (item.LocalPosition, item.LocalScale, item.EulerAngles);

    /// <summary>Whether an object's place, size or turn changes at any frame over two seconds.</summary>
    private static bool Moves(GameHarness world, Func<SceneObject> item)
    {
        // The object is looked up again through the delegate at each comparison, and the poses are
        // compared exactly, so the smallest change counts as motion.
        var first = Pose(item());
        for (int frame = 0; frame < 120; frame++)
        {
            world.Step();
            if (Pose(item()) != first) return true;
        }
        return false;
    }

    public static TheoryData<string, string, int> DecorativeLoops => new()
    {
        { SceneNames.MainMenu, "play", 0 },
        { SceneNames.MainMenu, "logo", 0 },
        { SceneNames.MainMenu, "bunny", 0 },
        { SceneNames.MainMenu, "plan", 0 },
        { SceneNames.MainMenu, "rate", 0 },
        { SceneNames.ToySelection, "toy bunny", 0 },
        { SceneNames.Decoration, "box", 0 },
        { SceneNames.TurtleGame, "piece 1", 4 },
    };

    [Theory]
    [MemberData(nameof(DecorativeLoops))]
    public void A_decorative_loop_stands_still_with_reduced_motion_and_moves_without(string scene, string name, int toy)
    {
        var still = Open(scene, reduced: true, toy);
        Assert.False(Moves(still, () => still.Object(name)));
        var moving = Open(scene, reduced: false, toy);
        Assert.True(Moves(moving, () => moving.Object(name)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sparkles_twinkle_only_without_reduced_motion(bool reduced)
    {
        var world = Open(SceneNames.MainMenu, reduced);
        bool twinkled = false;
        // 180 frames are three seconds. The loop ends at the first sparkle, so only the reduced
        // run has to last the full time to show that none comes.
        for (int frame = 0; frame < 180 && !twinkled; frame++)
        {
            world.Step();
            twinkled = world.Game.Find("sparkle") is not null;
        }
        Assert.Equal(!reduced, twinkled);
    }

    [Theory]
    [InlineData(SceneNames.StageHub, "hint marker")]
    [InlineData(SceneNames.PartSorting, "popup carrier")]
    public void A_pointing_loop_goes_gently_with_reduced_motion(string scene, string name)
    {
        // Gives the straight distance between the start and the place a quarter of a second later,
        // not the length of the path.
        float Travel(bool reduced)
        {
            var world = Open(scene, reduced);
            var item = world.Game.SceneRoots.SelectMany(Everything).First(o => o.Name == name);
            var start = item.LocalPosition;
            world.Wait(0.25f);
            return Vector3.Distance(start, item.LocalPosition);
        }
        float gentle = Travel(reduced: true);
        Assert.True(gentle > 0);
        // If the full motion covers 0.4, the gentle one must cover more than 0 and less than 0.2.
        Assert.True(gentle < Travel(reduced: false) / 2);
    }

    [Fact]
    public void The_loading_overlays_gears_turn_gently_and_its_ball_rests_in_sight()
    {
        // The overlay is switched on by hand, and one step passes before the first readings, so
        // whatever the switching on sets in place is not counted as motion.
        float GearTurn(bool reduced, out Vector3 ballMoved)
        {
            var world = Open(SceneNames.Decoration, reduced);
            var overlay = world.Game.SceneRoots.Single(root => root.Name == "loading");
            overlay.SetActive(true);
            world.Step();
            var gear = world.Object("gold gear");
            var ball = world.Object("rolling toy");
            var from = ball.Position;
            float turn = gear.EulerAngles.Z;
            world.Wait(1);
            ballMoved = ball.Position - from;
            // Only the resting ball must lie within the screen's width, 0 to 1280; the rolling one
            // may be anywhere, so its limits are the widest a float has.
            Assert.InRange(world.ScreenPoint(ball.Position).X, reduced ? 0 : float.MinValue, reduced ? 1280 : float.MaxValue);
            return MathF.Abs(gear.EulerAngles.Z - turn);
        }
        float gentle = GearTurn(reduced: true, out var restingBall);
        float full = GearTurn(reduced: false, out var rollingBall);
        // The bounds hang on the full turn: if that is 80 degrees in the second, the gentle one
        // must be 20 to 40.
        Assert.InRange(gentle, full / 4, full / 2);
        Assert.Equal(Vector3.Zero, restingBall);
        Assert.NotEqual(Vector3.Zero, rollingBall);
    }

    [Fact]
    public void The_conveyor_carries_the_parts_the_same_with_reduced_motion()
    {
        Vector3 After(bool reduced)
        {
            var world = Open(SceneNames.PartSorting, reduced);
            world.Wait(3);
            return world.Object("parts").Position;
        }
        // Compared without tolerance, so any influence of the setting on the belt's speed or start
        // fails.
        Assert.Equal(After(reduced: false), After(reduced: true));
    }

    /// <summary>
    /// Yields the object first and then its descendants, depth first, whether they are active or
    /// not.
    /// </summary>
    private static IEnumerable<SceneObject> Everything(SceneObject root) => [root, .. root.Children.SelectMany(Everything)];
}
