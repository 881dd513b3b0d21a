using System.Numerics;
using Toyworks.Engine;

namespace Toyworks;

/// <summary>The layout of "main menu".</summary>
public static class MainMenuScene
{
    public const string PackageName = "com.tinseltoyworks.workshop";

    public const string PrivacyNotice =
        "A note for grown-ups\n" +
        "Tinsel Toyworks keeps a small file on this computer with only two things: that this note was read, and which " +
        "workshop stages the toy in hand has opened. Each toy is a new road: the stages close again whenever this menu " +
        "opens. It shows no adverts from outside, collects nothing about your child and sends nothing anywhere.\n" +
        "Tap the green tick to start playing.";

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", "shell/bg-workshop", 0, 0, Layout.Backdrop);

        // The music object comes first so that its keeper can remove a second copy before the copy sounds.
        var music = new SceneObject(game, "bg sound");
        music.Add<BgSoundController>();
        music.Add(new SoundSource { Clip = "music", Loop = true, Volume = 0.8f });

        var menu = new SceneObject(game, "menu").Add(new MainScriptForMainMenu { GooglePackage = PackageName });
        menu.bgsound = music;
        menu.logo = Layout.Picture(game, "logo", "shell/title", 0, 2.9f, Layout.Scenery + 2);
        menu.bunny = Layout.Picture(game, "bunny", "shell/menu-bunny", -5.7f, -1.9f, Layout.Scenery);
        menu.plan = Layout.Picture(game, "plan", "shell/menu-plane", 5.6f, -1.2f, Layout.Scenery, scale: 1.6f);
        menu.plan.LocalScale = new Vector3(0.6f, 0.6f, 1);
        menu.play = Layout.Button(game, "play", "shell/btn-play", 0, -2.4f, menu.nextbtn, scale: 1.2f);
        Layout.Sparkles(game, "sparkles", new(-4.6f, 3.8f), new(4.7f, 3.9f), new(-3.4f, 1.5f), new(3.6f, 1.6f), new(-1.8f, -1.2f), new(2f, -1f));

        menu.setting = Layout.Button(game, "settings", "shell/btn-settings", -7.7f, 3.9f, menu.settingbtn);
        menu.on = Layout.Button(game, "music on", "shell/btn-music-on", -6f, 3.9f, menu.onbtn);
        menu.off = Layout.Button(game, "music off", "shell/btn-music-off", -4.3f, 3.9f, menu.offbtn);
        menu.on.SetActive(false);
        menu.off.SetActive(false);
        Layout.Button(game, "privacy button", "shell/btn-privacy", 6f, 3.9f, menu.privacybtn);
        var rate = Layout.Button(game, "rate", "shell/btn-rate", 7.7f, 3.9f, menu.RateUS);
        rate.Add(new plimoForbtns { x = 1.08f, y = 1.08f, time = 0.8f });

        menu.privacy = Panel(game, "privacy", PrivacyNotice, "ok", menu.Okbtn);
        menu.privacy.SetActive(false);
        menu.exit = ExitDialog(game, menu);
        menu.exit.SetActive(false);

        var consent = Panel(game, "consent", PrivacyNotice, "policy button", null);
        consent.Add(new AdsConsent { PolicyButton = consent.ChildNamed("policy button")!.Require<Button>() });

        menu.loading = Layout.LoadingOverlay(game);
    }

    /// <summary>A card with the notice for parents and a green tick to close it.</summary>
    private static SceneObject Panel(Game game, string name, string text, string buttonName, Action? close)
    {
        var panel = new SceneObject(game, name);
        Layout.BlockTapsBehind(panel, Layout.Panels - 1);
        Layout.Picture(game, name + " card", "shell/panel", 0, 0, Layout.Panels, panel);
        Layout.Text(game, name + " text", text, 0, 0.5f, 0.34f, 10.4f, Layout.Panels + 1, panel);
        var button = Layout.Button(game, buttonName, "shell/btn-ok", 0, -2.6f, close ?? (() => { }), panel, Layout.Panels + 2);
        button.Add(new plimoForbtns { x = 1.1f, y = 1.1f, time = 0.7f });
        return panel;
    }

    private static SceneObject ExitDialog(Game game, MainScriptForMainMenu menu)
    {
        var dialog = new SceneObject(game, "exit");
        Layout.BlockTapsBehind(dialog, Layout.Panels - 1);
        Layout.Picture(game, "exit card", "shell/panel-small", 0, 0, Layout.Panels, dialog);
        Layout.Picture(game, "waving bunny", "shell/menu-bunny", 0, 0.2f, Layout.Panels + 1, dialog, scale: 0.42f);
        Layout.Button(game, "yes", "shell/btn-yes", -2.2f, -1.3f, menu.Yesbtn, dialog, Layout.Panels + 2);
        Layout.Button(game, "no", "shell/btn-no", 2.2f, -1.3f, menu.NoBtn, dialog, Layout.Panels + 2);
        return dialog;
    }
}
