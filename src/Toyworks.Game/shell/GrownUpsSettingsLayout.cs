using System.Numerics;
using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Shell;

/// <summary>
/// The grown-ups' settings panel of the main menu: a wide card, the title and Done at the top, then the settings in
/// two columns, each row its label on the left and its control on the right; kiosk mode, whose label is long, pausing
/// when the window is left, and the toys to choose from take whole rows at the bottom. Under each label there is room for the short line of a row that
/// cannot be changed here, and a lock stands over its control. Labels get the room the grown-ups' texts are measured
/// against in every language (lines of <see cref="LineHeight"/>, <see cref="LabelWidth"/> wide in a column, two lines
/// at most; <see cref="WideLabelWidth"/> for kiosk mode), and so do the values and the short lines.
/// </summary>
public static class GrownUpsSettingsLayout
{
    public const float LineHeight = 0.3f;
    public const float LabelWidth = 3.6f;
    /// <summary>A label beside a choice in the right column leaves room for the choice's left arrow.</summary>
    public const float ChoiceLabelWidth = 3f;
    public const float WideLabelWidth = 8.4f;
    public const float NoteHeight = 0.22f;
    public const float NoteWidth = LabelWidth + 0.3f;
    /// <summary>A language's own name, the play time and the scanning pace stand between their arrows, two lines at most.</summary>
    public const float ChoiceWidth = 2.1f;
    public const float ChoiceLineHeight = 0.25f;
    /// <summary>A switch's word beside it: one line.</summary>
    public const float StateWidth = 1.6f;

    private const int Order = Layout.Panels + 5;
    /// <summary>The title on the left and Done on the right, either side of the card's bow.</summary>
    private const float TitleRow = 3.05f;

    private const float LeftLabel = -5.45f, LeftControl = -1.9f;
    private const float RightLabel = 2.45f, RightControl = 5.75f;
    private const float WideLabel = -3.1f;
    private static readonly float[] Rows = [2.2f, 1.25f, 0.3f, -0.65f, -1.7f, -2.6f, -3.5f];
    private const float ToyPictureSize = 1.05f;

    public static SceneObject Build(Game game, Action done)
    {
        var panel = new SceneObject(game, "grown-ups settings panel");
        Layout.BlockTapsBehind(panel, Order - 1);
        Layout.Card(game, "settings card", "shell/panel-wide", 0, 0, Order, panel);
        Label(game, "settings title", MessageKey.SettingsTitle, -4.3f, TitleRow, 0.42f, 6f, panel);

        var settings = panel.Add(new GrownUpsSettingsPanel());
        var locks = new List<SettingLock>();

        Label(game, "settings music", MessageKey.SettingsMusic, LeftLabel, Rows[0], LineHeight, LabelWidth, panel, noted: true);
        settings.MusicValue = Volume(game, "music", LeftControl, Rows[0], settings.MusicDown, settings.MusicUp, panel, out var music);
        locks.Add(Lock(game, "music", SettingKey.MusicVolume, LeftLabel, LabelWidth, Rows[0], panel, music));

        Label(game, "settings effects", MessageKey.SettingsEffects, LeftLabel, Rows[1], LineHeight, LabelWidth, panel, noted: true);
        settings.EffectsValue = Volume(game, "effects", LeftControl, Rows[1], settings.EffectsDown, settings.EffectsUp, panel, out var effects);
        locks.Add(Lock(game, "effects", SettingKey.EffectsVolume, LeftLabel, LabelWidth, Rows[1], panel, effects));

        settings.MusicSwitch = SwitchRow(game, "music playing", MessageKey.SettingsMusicSwitch, SettingKey.MusicOn, LeftLabel, LabelWidth, LeftControl, Rows[2], settings.ToggleMusic, panel, locks);
        settings.FullScreenSwitch = SwitchRow(game, "fullscreen", MessageKey.SettingsFullscreen, SettingKey.FullScreen, LeftLabel, LabelWidth, LeftControl, Rows[3], settings.ToggleFullScreen, panel, locks);

        Label(game, "settings language", MessageKey.SettingsLanguage, RightLabel, Rows[0], LineHeight, ChoiceLabelWidth, panel, noted: true);
        settings.LanguageName = Choice(game, "language", RightControl, Rows[0], settings.PreviousLanguage, settings.NextLanguage, panel, out var language);
        locks.Add(Lock(game, "language", SettingKey.Language, RightLabel, LabelWidth, Rows[0], panel, language));

        Label(game, "settings play time", MessageKey.SettingsPlayTime, RightLabel, Rows[1], LineHeight, ChoiceLabelWidth, panel, noted: true);
        settings.PlayTime = Choice(game, "play time", RightControl, Rows[1], settings.LessPlayTime, settings.MorePlayTime, panel, out var playTime);
        locks.Add(Lock(game, "play time", SettingKey.DailyPlayMinutes, RightLabel, LabelWidth, Rows[1], panel, playTime));

        settings.ReducedMotionSwitch = SwitchRow(game, "reduced motion", MessageKey.SettingsReducedMotion, SettingKey.ReducedMotion, RightLabel, LabelWidth, RightControl, Rows[2], settings.ToggleReducedMotion, panel, locks);

        Label(game, "settings scanning", MessageKey.SettingsScanning, RightLabel, Rows[3], LineHeight, ChoiceLabelWidth, panel, noted: true);
        settings.ScanPace = Choice(game, "scanning", RightControl, Rows[3], settings.PreviousScanPace, settings.NextScanPace, panel, out var scanning);
        locks.Add(Lock(game, "scanning", SettingKey.ScanSeconds, RightLabel, LabelWidth, Rows[3], panel, scanning));

        settings.KioskSwitch = SwitchRow(game, "kiosk", MessageKey.SettingsKiosk, SettingKey.Kiosk, WideLabel, WideLabelWidth, RightControl, Rows[4], settings.ToggleKiosk, panel, locks);
        settings.PauseWhenLeftSwitch = SwitchRow(game, "pause when left", MessageKey.SettingsPauseWhenUnfocused, SettingKey.PauseWhenUnfocused, WideLabel, WideLabelWidth, RightControl, Rows[5], settings.TogglePauseWhenLeft, panel, locks);

        Label(game, "settings toys", MessageKey.SettingsToys, LeftLabel, Rows[6], LineHeight, LabelWidth, panel, noted: true);
        settings.Toys = ToyTicks(game, Rows[6], settings, panel, out var toyPictures);
        locks.Add(Lock(game, "toys", SettingKey.ShownToys, LeftLabel, LabelWidth, Rows[6], panel, toyPictures));

        settings.Locks = [.. locks];
        Layout.Button(game, "settings done", "shell/btn-ok", 6.7f, TitleRow, done, panel, Order + 2, scale: 0.72f);
        Label(game, "settings done text", MessageKey.SettingsDone, 4.9f, TitleRow, 0.4f, 2.2f, panel);
        return panel;
    }

    /// <summary>A label that leaves room under it for a row's short line stands a little higher.</summary>
    private static void Label(Game game, string name, string key, float x, float y, float lineHeight, float width,
        SceneObject parent, bool noted = false) =>
        Layout.Text(game, name, "", x, noted ? y + 0.2f : y, lineHeight, width, Order + 1, parent).Add(new MessageText { Key = key });

    private static TextLabel Value(Game game, string name, float x, float y, float width, SceneObject parent) =>
        Layout.Text(game, name, "", x, y, LineHeight, width, Order + 1, parent).Require<TextLabel>();

    private static SceneObject Button(Game game, string name, string picture, float x, float y, Action handler, SceneObject parent, float scale = 0.5f) =>
        Layout.Button(game, name, picture, x, y, handler, parent, Order + 2, scale);

    private static TextLabel Volume(Game game, string name, float x, float y, Action down, Action up, SceneObject parent, out SceneObject[] controls)
    {
        controls = [Button(game, name + " down", "shell/btn-minus", x - 1.2f, y, down, parent), Button(game, name + " up", "shell/btn-plus", x + 1.2f, y, up, parent)];
        return Value(game, name + " volume", x, y, 1.3f, parent);
    }

    private static TextLabel Choice(Game game, string name, float x, float y, Action previous, Action next, SceneObject parent, out SceneObject[] controls)
    {
        controls =
        [
            Button(game, name + " previous", "shell/btn-arrow-left", x - 1.4f, y, previous, parent),
            Button(game, name + " next", "shell/btn-arrow-right", x + 1.4f, y, next, parent),
        ];
        return Layout.Text(game, name + " name", "", x, y, ChoiceLineHeight, ChoiceWidth, Order + 1, parent).Require<TextLabel>();
    }

    private static SettingSwitch SwitchRow(Game game, string name, string labelKey, SettingKey key, float labelX, float labelWidth,
        float x, float y, Action toggle, SceneObject parent, List<SettingLock> locks)
    {
        Label(game, "settings " + name, labelKey, labelX, y, LineHeight, labelWidth, parent, noted: true);
        var item = Button(game, name + " switch", SettingSwitch.OffPicture, x - 0.55f, y, toggle, parent, scale: 0.7f);
        var state = Value(game, name + " state", x + 1.15f, y, StateWidth, parent);
        locks.Add(Lock(game, name, key, labelX, labelWidth, y, parent, [item]));
        return item.Add(new SettingSwitch { State = state });
    }

    /// <summary>The six toys in a row, each a tap that shows or hides it in the toy selection.</summary>
    private static ShownToyTick[] ToyTicks(Game game, float y, GrownUpsSettingsPanel settings, SceneObject parent, out SceneObject[] pictures)
    {
        var toys = ToyPictures.Toys;
        var ticks = new ShownToyTick[toys.Length];
        pictures = new SceneObject[toys.Length];
        for (int i = 0; i < toys.Length; i++)
        {
            int toy = i;
            string picture = "toys/" + toys[i] + "/icon";
            Vector2 size = Pictures.SizeOf(picture);
            float scale = ToyPictureSize / MathF.Max(size.X, size.Y);
            var item = Button(game, "shown toy " + toys[i], picture, -1.45f + i * 1.55f, y, () => settings.ToggleToy(toy), parent, scale);
            var tick = Layout.Picture(game, "shown toy " + toys[i] + " tick", "shell/btn-ok", 0.45f, -0.4f, Order + 3, item, scale: 0.28f);
            ticks[i] = item.Add(new ShownToyTick { Toy = toy, Tick = tick.Require<Sprite>() });
            pictures[i] = item;
        }
        return ticks;
    }

    /// <summary>The lock at the start of a row and the line under its label, both hidden while the row may change; the
    /// row's controls fade while it shows.</summary>
    private static SettingLock Lock(Game game, string name, SettingKey key, float labelX, float labelWidth, float y, SceneObject parent, SceneObject[] controls)
    {
        var mark = Layout.Picture(game, name + " lock", LockPicture, labelX - labelWidth / 2 - 0.27f, y, Order + 4, parent, scale: 0.26f);
        var note = Layout.Text(game, name + " lock note", "", labelX, y - 0.38f, NoteHeight, NoteWidth, Order + 1, parent, "#7d1a2c").Require<TextLabel>();
        return mark.Add(new SettingLock { Key = key, Note = note, Controls = [.. controls.Select(control => control.Require<Sprite>())] });
    }

    private const string LockPicture = "shell/lock";
}
