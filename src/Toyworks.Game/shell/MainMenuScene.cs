/*
 * Builds the main menu's objects and ties their taps to MainMenuController. Build adds the
 * controller first, since the buttons take its methods as handlers, then fills its object fields,
 * which must be set before its SceneStart animates them. The privacy, settings and exit panels are
 * switched off here until the controller shows them, while the consent panel stays on and
 * PrivacyNoticePanel decides whether it remains.
 */
using System.Numerics;
using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Shell;

/// <summary>The layout of "main menu".</summary>
public static class MainMenuScene
{
    /// <summary>
    /// Travels through StorePackage to MenuState.PackageForRating, where RatingCard reads it to
    /// open the rating page.
    /// </summary>
    public const string PackageName = "com.tinseltoyworks.workshop";

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", "shell/bg-workshop", 0, 0, Layout.Backdrop);

        var music = new SceneObject(game, "bg sound");
        // The source is handed to the keeper, not added to the object here: on a later visit the
        // keeper removes this copy, and a source already added could sound beside the kept music.
        music.Add(new MusicKeeper { Music = new SoundSource { Clip = "music", Loop = true, Volume = 0.8f, IsMusic = true } });

        var menu = new SceneObject(game, "menu").Add(new MainMenuController { StorePackage = PackageName, Gate = game.Gate() });
        menu.Music = music;
        menu.Logo = Layout.Picture(game, "logo", "shell/title", 0, 2.9f, Layout.Scenery + 2);
        menu.Bunny = Layout.Picture(game, "bunny", "shell/menu-bunny", -5.7f, -1.9f, Layout.Scenery);
        menu.Plane = Layout.Picture(game, "plan", "shell/menu-plane", 5.6f, -1.2f, Layout.Scenery, scale: 1.6f);
        // The controller's tween starts from this scale, so the plane swings between 0.6 and 0.52;
        // with reduced motion it stays at 0.6.
        menu.Plane.LocalScale = new Vector3(0.6f, 0.6f, 1);
        menu.PlayButton = Layout.Button(game, "play", "shell/btn-play", 0, -2.4f, menu.Next, scale: 1.2f);
        Layout.Sparkles(game, "sparkles", new(-4.6f, 3.8f), new(4.7f, 3.9f), new(-3.4f, 1.5f), new(3.6f, 1.6f), new(-1.8f, -1.2f), new(2f, -1f));

        menu.SettingsButton = Layout.Button(game, "settings", "shell/btn-settings", -7.7f, 3.9f, menu.ToggleMusicButtons);
        menu.MusicOnButton = Layout.Button(game, "music on", "shell/btn-music-on", -6f, 3.9f, menu.MusicOn);
        menu.MusicOffButton = Layout.Button(game, "music off", "shell/btn-music-off", -4.3f, 3.9f, menu.MusicOff);
        menu.MusicOnButton.Add(new MusicButtonLight { MeansMusicOn = true });
        menu.MusicOffButton.Add(new MusicButtonLight { MeansMusicOn = false });
        // Both must start in the same state: ToggleMusicButtons reads only the music-on button and
        // gives both the opposite.
        menu.MusicOnButton.SetActive(false);
        menu.MusicOffButton.SetActive(false);
        Layout.Button(game, "privacy button", "shell/btn-privacy", 6f, 3.9f, menu.OpenPrivacy);
        var rate = Layout.LeaveButton(game, "rate", "shell/btn-rate", 7.7f, 3.9f, menu.Rate);
        rate.Add(new ButtonPulse { ScaleX = 1.08f, ScaleY = 1.08f, Seconds = 0.8f });

        menu.PrivacyPanel = Panel(game, "privacy", "ok", menu.ClosePrivacy);
        // Small and in the corner: it is for the grown-up who reads the notice, and the gate stands behind it anyway.
        Layout.Button(game, "grown-ups settings", "shell/btn-settings", 4.9f, -2.6f, menu.OpenSettings, menu.PrivacyPanel, Layout.Panels + 2, scale: 0.75f);
        menu.PrivacyPanel.SetActive(false);
        menu.SettingsPanel = GrownUpsSettingsLayout.Build(game, menu.CloseSettings);
        menu.SettingsPanel.SetActive(false);
        menu.RatingCard = RatingCardLayout.Build(game);
        menu.ExitDialog = ExitDialog(game, menu);
        menu.ExitDialog.SetActive(false);

        // No close action is passed, because PrivacyNoticePanel subscribes to the button itself,
        // and a tap must also store the acknowledgement. The button's name here must match the
        // lookup below.
        var consent = Panel(game, "consent", "policy button", null);
        consent.Add(new PrivacyNoticePanel { AcknowledgeButton = consent.ChildNamed("policy button")!.Require<Button>() });

        menu.LoadingOverlay = Layout.LoadingOverlay(game);
    }

    /// <summary>A card with the notice for parents and a green tick to close it.</summary>
    private static SceneObject Panel(Game game, string name, string buttonName, Action? close)
    {
        var panel = new SceneObject(game, name);
        // The blocker lies one layer under the card, and the text and button one and two above it,
        // so the button stays within reach.
        Layout.BlockTapsBehind(panel, Layout.Panels - 1, dims: true);
        Layout.Card(game, name + " card", "shell/panel", 0, 0, Layout.Panels, panel);
        Layout.Text(game, name + " text", "", 0, 0.2f, 0.32f, 11.2f, Layout.Panels + 1, panel)
            .Add(new MessageText { Key = MessageKey.Notice });
        var button = Layout.Button(game, buttonName, "shell/btn-ok", 0, -2.6f, close ?? (() => { }), panel, Layout.Panels + 2);
        button.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.7f });
        return panel;
    }

    /// <summary>
    /// MainMenuPlay finds this dialog and its buttons by the names "exit", "yes" and "no", so
    /// renaming one breaks the built-in player's way out.
    /// </summary>
    private static SceneObject ExitDialog(Game game, MainMenuController menu)
    {
        var dialog = new SceneObject(game, "exit");
        Layout.BlockTapsBehind(dialog, Layout.Panels - 1);
        Layout.Card(game, "exit card", "shell/panel-small", 0, 0, Layout.Panels, dialog);
        Layout.Picture(game, "waving bunny", "shell/menu-bunny", 0, 0.2f, Layout.Panels + 1, dialog, scale: 0.42f);
        Layout.Button(game, "yes", "shell/btn-yes", -2.2f, -1.3f, menu.Quit, dialog, Layout.Panels + 2);
        Layout.Button(game, "no", "shell/btn-no", 2.2f, -1.3f, menu.CloseExitDialog, dialog, Layout.Panels + 2);
        return dialog;
    }
}
