using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Shell;

/// <summary>
/// The grown-ups' settings panel of the main menu: a wide card, the title and Done at the top, then one row a setting,
/// the label on the left and its control on the right. Labels get the room the grown-ups' texts are measured against in every
/// language (lines of 0.4 units, 9 wide; the kiosk label may take two), and the language's own name gets the width
/// between its arrows that the longest name needs.
/// </summary>
public static class GrownUpsSettingsLayout
{
    private const float LabelX = -2.9f;
    private const float LabelWidth = 9f;
    private const float LineHeight = 0.4f;
    private const int Order = Layout.Panels + 5;
    /// <summary>The title on the left and Done on the right, either side of the card's bow.</summary>
    private const float TitleRow = 3.05f;

    public static SceneObject Build(Game game, Action done)
    {
        var panel = new SceneObject(game, "grown-ups settings panel");
        Layout.BlockTapsBehind(panel, Order - 1);
        Layout.Card(game, "settings card", "shell/panel-wide", 0, 0, Order, panel);
        Label(game, "settings title", MessageKey.SettingsTitle, -4.3f, TitleRow, 0.42f, 6f, panel);

        var settings = panel.Add(new GrownUpsSettingsPanel());
        Label(game, "settings music", MessageKey.SettingsMusic, LabelX, 1.95f, LineHeight, LabelWidth, panel);
        settings.MusicValue = Volume(game, "music", 1.95f, settings.MusicDown, settings.MusicUp, panel);
        Label(game, "settings effects", MessageKey.SettingsEffects, LabelX, 0.85f, LineHeight, LabelWidth, panel);
        settings.EffectsValue = Volume(game, "effects", 0.85f, settings.EffectsDown, settings.EffectsUp, panel);
        Label(game, "settings fullscreen", MessageKey.SettingsFullscreen, LabelX, -0.25f, LineHeight, LabelWidth, panel);
        settings.FullScreenSwitch = Switch(game, "fullscreen", -0.25f, settings.ToggleFullScreen, panel);
        Label(game, "settings kiosk", MessageKey.SettingsKiosk, LabelX, -1.35f, LineHeight, LabelWidth, panel);
        settings.KioskSwitch = Switch(game, "kiosk", -1.35f, settings.ToggleKiosk, panel);
        Label(game, "settings reduced motion", MessageKey.SettingsReducedMotion, LabelX, -2.45f, LineHeight, LabelWidth, panel);
        settings.ReducedMotionSwitch = Switch(game, "reduced motion", -2.45f, settings.ToggleReducedMotion, panel);

        // The language's label is short in every language: it stands in line with the others and leaves the rest of
        // its row to the names.
        Label(game, "settings language", MessageKey.SettingsLanguage, LabelX, -3.55f, LineHeight, 4.4f, panel);
        Layout.Button(game, "language previous", "shell/btn-arrow-left", 0.4f, -3.55f, settings.PreviousLanguage, panel, Order + 2, scale: 0.72f);
        settings.LanguageName = Value(game, "language name", 3.7f, -3.55f, 5.2f, panel);
        Layout.Button(game, "language next", "shell/btn-arrow-right", 7f, -3.55f, settings.NextLanguage, panel, Order + 2, scale: 0.72f);

        Layout.Button(game, "settings done", "shell/btn-ok", 6.7f, TitleRow, done, panel, Order + 2, scale: 0.72f);
        Label(game, "settings done text", MessageKey.SettingsDone, 4.9f, TitleRow, LineHeight, 2.2f, panel);
        return panel;
    }

    private static void Label(Game game, string name, string key, float x, float y, float lineHeight, float width,
        SceneObject parent, string colour = "#3b2a2a") =>
        Layout.Text(game, name, "", x, y, lineHeight, width, Order + 1, parent, colour).Add(new MessageText { Key = key });

    private static TextLabel Value(Game game, string name, float x, float y, float width, SceneObject parent) =>
        Layout.Text(game, name, "", x, y, LineHeight, width, Order + 1, parent).Require<TextLabel>();

    private static TextLabel Volume(Game game, string name, float y, Action down, Action up, SceneObject parent)
    {
        Layout.Button(game, name + " down", "shell/btn-minus", 3f, y, down, parent, Order + 2, scale: 0.72f);
        Layout.Button(game, name + " up", "shell/btn-plus", 6.2f, y, up, parent, Order + 2, scale: 0.72f);
        return Value(game, name + " volume", 4.6f, y, 1.6f, parent);
    }

    private static SettingSwitch Switch(Game game, string name, float y, Action toggle, SceneObject parent)
    {
        var item = Layout.Button(game, name + " switch", SettingSwitch.OffPicture, 3.6f, y, toggle, parent, Order + 2, scale: 0.85f);
        return item.Add(new SettingSwitch { State = Value(game, name + " state", 5.9f, y, 2.2f, parent) });
    }
}
