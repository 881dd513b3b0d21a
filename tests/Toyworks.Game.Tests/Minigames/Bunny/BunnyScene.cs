using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests.Minigames.Bunny;

/// <summary>The bunny scene with one of its games chosen by a tap on its start picture.</summary>
internal static class BunnyScene
{
    public static GameHarness Shuffle() => World.Fresh().Load(SceneNames.BunnyGame).Tap("shuffle card");

    public static GameHarness Opening() => World.Fresh().Load(SceneNames.BunnyGame).Tap("opening card");

    // ---- the box shuffle ----

    public static SceneObject Group(this GameHarness world) => world.Object("boxes");

    /// <summary>The box the carrot rides in: the group's child 0.</summary>
    public static SceneObject RightBox(this GameHarness world) => world.Group().Child(0);

    public static SceneObject WrongBox(this GameHarness world) => world.Group().Child(2);

    /// <summary>Waits out a whole shuffle, slide-in included, from its start.</summary>
    public static GameHarness WaitForShuffle(this GameHarness world) => world.Wait(2.7f);

    public static GameHarness Guess(this GameHarness world, bool right) =>
        world.Tap(right ? world.RightBox() : world.WrongBox());

    // ---- the box opening ----

    public static SceneObject Row(this GameHarness world) => world.Object("box row");

    public static AnimationController RowAnimation(this GameHarness world) => world.Row().Require<AnimationController>();

    public static SceneObject Carrots(this GameHarness world) => world.Object("carrots");

    /// <summary>The box over the carrot that is out, or over another one.</summary>
    public static SceneObject BoxOverCarrot(this GameHarness world, bool found)
    {
        int shown = world.Progress().CarrotBox;
        int box = found ? shown : (shown + 1) % 4;
        return world.Object("opening box " + (box + 1));
    }

    /// <summary>Runs frames until the row's animation has ended and taps are taken.</summary>
    public static GameHarness WaitForRow(this GameHarness world)
    {
        for (int frame = 0; frame < 600 && world.RowAnimation().Enabled; frame++) world.Step();
        Assert.False(world.RowAnimation().Enabled, "the row never stopped");
        return world;
    }

    public static GameHarness Open(this GameHarness world, bool found) => world.Tap(world.BoxOverCarrot(found));

    public static bool IsClosed(this SceneObject box) => box.Require<Sprite>().Visible;

    public static float BarScale(this GameHarness world, string bar) => world.Object(bar).LocalScale.Y;
}
