using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// A grown-ups' text shown by its key: it is looked up in the game's language whenever it shows, and again when the
/// grown-ups choose another language, so a panel never keeps the words of the language it was built in.
/// </summary>
public class MessageText : Component
{
    public string Key = "";

    protected override void Activated()
    {
        Show();
        Game.Settings.Changed += LanguageMayHaveChanged;
    }

    protected override void Deactivated() => Game.Settings.Changed -= LanguageMayHaveChanged;

    private void LanguageMayHaveChanged(GameSettings before)
    {
        if (before.Language != Game.Settings.InEffect.Language) Show();
    }

    private void Show() => Object.Require<TextLabel>().Text = Game.Messages()[Key];
}
