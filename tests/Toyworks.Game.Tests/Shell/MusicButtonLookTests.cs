/*
 * Taps the menu's music switches and checks that of the pair just the one naming the present state
 * is drawn lit, starting with the music on.
 */
using Toyworks.Engine;

namespace Toyworks.Game.Tests;

public class MusicButtonLookTests
{
    /// <summary>
    /// Both conditions must hold: a natural look with a tint even slightly see-through, alpha 254
    /// say, counts as unlit.
    /// </summary>
    private static bool Lit(Sprite sprite) => sprite.Look == SpriteLook.Natural && sprite.Tint.A == 255;

    [Fact]
    public void Only_the_music_button_that_says_what_the_music_does_is_lit()
    {
        var world = World.AtMenu().Tap("settings");
        var on = world.Object("music on").Require<Sprite>();
        var off = world.Object("music off").Require<Sprite>();
        Assert.True(Lit(on));
        Assert.False(Lit(off));

        world.Tap("music off");
        Assert.False(Lit(on));
        Assert.True(Lit(off));

        world.Tap("music on");
        Assert.True(Lit(on));
        Assert.False(Lit(off));
    }
}
