using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>The pause that every scene of play holds, hidden until the game pauses: a dim veil over everything, the
/// grown-ups' gate too, and in the middle a large round play button in a ring of lights. It runs while the game is
/// paused.</summary>
public static class PausePanelLayout
{
    /// <summary>The play button's size against its picture: large, for a child's whole hand.</summary>
    public const float PlayButtonScale = 1.9f;

    public static PausePanel AddTo(Game game)
    {
        var root = new SceneObject(game, "pause") { RunsWhilePaused = true };
        var panel = new SceneObject(game, "pause panel", root);
        // Darker than a panel's veil, so the scene's own buttons under it (the menu's play) do not read as a second
        // way out.
        var veil = new SceneObject(game, "pause veil", panel);
        veil.Add(new Sprite { Picture = "shell/pause-veil", Size = Layout.Screen, DrawOrder = Layout.Pause });
        veil.Add(new BoxCollider2D { Size = Layout.Screen });
        Layout.Picture(game, "pause halo", "shell/pause-halo", 0, 0, Layout.Pause + 1, panel);
        var pause = root.Add(new PausePanel { Panel = panel });
        pause.PlayButton = Layout.Button(game, "pause play", "shell/btn-play", 0, 0, pause.PlayOn, panel, Layout.Pause + 2, PlayButtonScale);
        // The veil stays whole under the finger: only the button squashes.
        veil.Add(new Button { SquashScale = 1f }).Tapped += pause.Nudge;
        panel.SetActive(false);
        return pause;
    }
}
