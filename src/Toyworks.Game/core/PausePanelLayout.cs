using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>The pause that every scene of play holds, hidden until the game pauses: a dim veil over everything, the
/// grown-ups' gate too, and a large round play button in the middle. It runs while the game is paused.</summary>
public static class PausePanelLayout
{
    /// <summary>The play button's size against its picture: large, for a child's whole hand.</summary>
    public const float PlayButtonScale = 1.9f;

    public static PausePanel AddTo(Game game)
    {
        var root = new SceneObject(game, "pause") { RunsWhilePaused = true };
        var panel = new SceneObject(game, "pause panel", root);
        Layout.BlockTapsBehind(panel, Layout.Pause, dims: true);
        var pause = root.Add(new PausePanel { Panel = panel });
        pause.PlayButton = Layout.Button(game, "pause play", "shell/btn-play", 0, 0, pause.PlayOn, panel, Layout.Pause + 1, PlayButtonScale);
        panel.ChildNamed("pause panel blocker")!.Add<Button>().Tapped += pause.Nudge;
        panel.SetActive(false);
        return pause;
    }
}
