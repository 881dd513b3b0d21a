using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Shell;

/// <summary>The rate button's card, inactive: the small card with the rate button's star and the grown-ups' line,
/// over a veil that takes every tap and closes it.</summary>
public static class RatingCardLayout
{
    public static RatingCard Build(Game game)
    {
        var card = new SceneObject(game, "rating card");
        Layout.BlockTapsBehind(card, Layout.Panels - 1, dims: true);
        Layout.Card(game, "rating card picture", "shell/panel-small", 0, 0, Layout.Panels, card);
        Layout.Picture(game, "rating star", "shell/btn-rate", 0, 0.35f, Layout.Panels + 1, card, scale: 0.9f);
        Layout.Text(game, "rating text", "", 0, -1.05f, 0.44f, 7.4f, Layout.Panels + 1, card)
            .Add(new MessageText { Key = MessageKey.RatingUnavailable });
        var answer = card.Add(new RatingCard());
        // The veil is the button: a tap on the card or beside it closes it, and the veil stays still while held.
        card.ChildNamed("rating card blocker")!.Add(new Button { SquashScale = 1f }).Tapped += answer.Close;
        card.SetActive(false);
        return answer;
    }
}
