/*
 * Compares the main menu's consent and privacy panels with the catalogue's Notice text, once for a
 * language named in the settings and once for the one Messages.ForSystem picks.
 */
using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Game.Tests;

public class MenuNoticeTests
{
    [Theory]
    [InlineData("de")]
    [InlineData("pt-BR")]
    [InlineData("en")]
    public void The_menu_s_two_notice_panels_read_in_the_language_of_the_settings(string language)
    {
        var world = World.Fresh();
        // Set before the load, so the scene starts with this language already in the settings.
        world.Game.Settings.Change(settings => settings with { Language = language });
        world.Load(SceneNames.MainMenu);

        var expected = Messages.For(language)[MessageKey.Notice];
        Assert.Equal(expected, world.Object("consent text").Require<TextLabel>().Text);
        // The privacy label is read after both buttons are tapped, with a frame stepped after each
        // tap.
        world.Tap("policy button").Step().Tap("privacy button").Step();
        Assert.Equal(expected, world.Object("privacy text").Require<TextLabel>().Text);
    }

    [Fact]
    public void With_the_language_left_to_the_computer_the_notice_is_in_the_computer_s()
    {
        var world = World.Fresh().Load(SceneNames.MainMenu);
        Assert.Equal(Messages.ForSystem()[MessageKey.Notice], world.Object("consent text").Require<TextLabel>().Text);
    }
}
