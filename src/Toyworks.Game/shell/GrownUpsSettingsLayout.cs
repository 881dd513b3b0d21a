using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Shell;

/// <summary>
/// The grown-ups' settings panel of the main menu: a wide card, one row a setting, the label on the left and its
/// control on the right, Done at the foot. Labels get the room the grown-ups' texts are measured against in every
/// language (lines of 0.4 units, 9 wide; the kiosk label may take two), and the language's own name gets the width
/// between its arrows that the longest name needs.
/// </summary>
public static class GrownUpsSettingsLayout
{
    private const float LabelX = -2.9f;
    private const float LabelWidth = 9f;
    private const float LineHeight = 0.4f;
    private const int Order = Layout.Panels + 5;

    public static SceneObject Build(Game game, Action done)
    {
        var panel = new SceneObject(game, "grown-ups settings panel");
        Layout.BlockTapsBehind(panel, Order - 1);
        Layout.Picture(game, "settings card", "shell/panel-wide", 0, 0, Order, panel);
        Label(game, "settings title", MessageKey.SettingsTitle, -4.4f, 4.2f, 0.45f, 6f, panel, "#fff8ee");

        var settings = panel.Add(new GrownUpsSettingsPanel());
        Label(game, "settings music", MessageKey.SettingsMusic, LabelX, 2.9f, LineHeight, LabelWidth, panel);
        settings.MusicValue = Volume(game, "music", 2.9f, settings.MusicDown, settings.MusicUp, panel);
        Label(game, "settings effects", MessageKey.SettingsEffects, LabelX, 1.8f, LineHeight, LabelWidth, panel);
        settings.EffectsValue = Volume(game, "effects", 1.8f, settings.EffectsDown, settings.EffectsUp, panel);
        Label(game, "settings fullscreen", MessageKey.SettingsFullscreen, LabelX, 0.7f, LineHeight, LabelWidth, panel);
        settings.FullScreenSwitch = Switch(game, "fullscreen", 0.7f, settings.ToggleFullScreen, panel);
        Label(game, "settings kiosk", MessageKey.SettingsKiosk, LabelX, -0.4f, LineHeight, LabelWidth, panel);
        settings.KioskSwitch = Switch(game, "kiosk", -0.4f, settings.ToggleKiosk, panel);
        Label(game, "settings reduced motion", MessageKey.SettingsReducedMotion, LabelX, -1.5f, LineHeight, LabelWidth, panel);
        settings.ReducedMotionSwitch = Switch(game, "reduced motion", -1.5f, settings.ToggleReducedMotion, panel);

        // The language's label is short in every language; its row gives the room to the names instead.
        Label(game, "settings language", MessageKey.SettingsLanguage, -4.6f, -2.6f, LineHeight, 4.4f, panel);
        Layout.Button(game, "language previous", "shell/btn-arrow-left", 0.4f, -2.6f, settings.PreviousLanguage, panel, Order + 2, scale: 0.72f);
        settings.LanguageName = Value(game, "language name", 3.7f, -2.6f, 5.2f, panel);
        Layout.Button(game, "language next", "shell/btn-arrow-right", 7f, -2.6f, settings.NextLanguage, panel, Order + 2, scale: 0.72f);

        Layout.Button(game, "settings done", "shell/btn-ok", -0.7f, -3.6f, done, panel, Order + 2, scale: 0.72f);
        Label(game, "settings done text", MessageKey.SettingsDone, 0.9f, -3.6f, LineHeight, 2.2f, panel);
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
        var item = Layout.Button(game, name + " switch", SettingSwitch.OffPicture, 3.6f, y, toggle, parent, Order + 2);
        return item.Add(new SettingSwitch { State = Value(game, name + " state", 5.9f, y, 2.2f, parent) });
    }
}
