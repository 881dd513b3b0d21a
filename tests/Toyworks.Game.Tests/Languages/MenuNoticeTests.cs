using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Game.Tests;

public class MenuNoticeTests
{
    [Theory]
    [InlineData("de")]
    [InlineData("pt-BR")]
    [InlineData("en")]
    public void The_menu_s_two_notice_panels_read_in_the_game_s_language(string language)
    {
        var world = World.Fresh();
        world.Game.Shared.Put(Messages.For(language));
        world.Load(SceneNames.MainMenu);

        var expected = Messages.For(language)[MessageKey.Notice];
        Assert.Equal(expected, world.Object("consent text").Require<TextLabel>().Text);
        world.Tap("policy button").Step().Tap("privacy button").Step();
        Assert.Equal(expected, world.Object("privacy text").Require<TextLabel>().Text);
    }

    [Fact]
    public void Without_a_chosen_language_the_notice_is_in_the_computer_s()
    {
        var world = World.Fresh().Load(SceneNames.MainMenu);
        Assert.Equal(Messages.ForSystem()[MessageKey.Notice], world.Object("consent text").Require<TextLabel>().Text);
    }
}
