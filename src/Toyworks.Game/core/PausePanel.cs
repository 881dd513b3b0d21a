using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The pause of every scene of play. P pauses, and so does the window losing the focus when the grown-ups chose so;
/// the scene then stands still under a dim veil with a large play button, which plays on, as P and the back key do.
/// The back key only lifts the veil: leaving a scene that lies unseen under it would surprise the child. While the
/// grown-ups' gate is up P does nothing, as the gate is not the child's; a focus lost then pauses over the gate too.
/// A close request in kiosk mode plays on, so that the gate can ask about it. The panel runs while paused, and the
/// play button's pulse goes by the run's clock (<see cref="Game.RunTime"/>): the game's own stands still.
/// </summary>
public class PausePanel : Component, IEveryFrame
{
    /// <summary>One swell and ebb of the play button, in seconds.</summary>
    public const float PulseSeconds = 1.6f;

    private const float PulseGrowth = 0.06f;
    private const float NudgeSeconds = 0.35f;
    private const float NudgeGrowth = 0.15f;

    /// <summary>The veil and the play button, shown only while paused.</summary>
    public SceneObject Panel = null!;

    public SceneObject PlayButton = null!;

    private double shownAt;
    private double nudgedAt = double.NegativeInfinity;
    private Vector3 buttonScale;

    protected override void Created() => buttonScale = PlayButton.LocalScale;

    public void EveryFrame()
    {
        if (Game.IsPaused) WhilePaused();
        else WhilePlaying();
    }

    private void WhilePlaying()
    {
        if (Panel.ActiveSelf) Panel.SetActive(false);
        bool asked = Game.Keys.WasPressed(GameKey.Pause) && !GateIsUp;
        // The built-in player has nobody to come back to the window.
        bool away = Game.System.FocusLost && Game.Settings.InEffect.PauseWhenUnfocused && !AutoPlayer.IsPlaying(Game);
        if (asked || away) Game.Pause();
    }

    private void WhilePaused()
    {
        if (!Panel.ActiveSelf)
        {
            shownAt = Game.RunTime;
            nudgedAt = double.NegativeInfinity;
            Panel.SetActive(true);
        }
        FollowCamera();
        Pulse();
        if (Game.Keys.WasPressed(GameKey.Pause) || Game.Input.BackPressed || Game.System.CloseRequested) Game.Resume();
    }

    /// <summary>The play button's tap.</summary>
    public void PlayOn() => Game.Resume();

    /// <summary>A tap on the veil beside the button: the button bounces, to say where to tap.</summary>
    public void Nudge() => nudgedAt = Game.RunTime;

    private void Pulse()
    {
        float pulse = (float)(Game.RunTime - shownAt);
        float nudge = MathF.Min((float)(Game.RunTime - nudgedAt), NudgeSeconds);
        float period = DecorativeMotion.Gentle(Game, PulseSeconds);
        float swell = PulseGrowth * (1 - MathF.Cos(pulse / period * 2 * MathF.PI)) / 2;
        float bounce = NudgeGrowth * MathF.Sin(nudge / NudgeSeconds * MathF.PI);
        float grown = 1 + swell + bounce;
        PlayButton.LocalScale = new Vector3(buttonScale.X * grown, buttonScale.Y * grown, buttonScale.Z);
    }

    private bool GateIsUp => Game.Shared.Find<ParentalGate>() is { Panel.ActiveSelf: true };

    /// <summary>The veil stands where the camera looks, so it covers whichever part of a scene the child is in.</summary>
    private void FollowCamera()
    {
        if (Game.MainCamera is not { } camera) return;
        var looking = camera.Object.Position;
        Object.Position = new Vector3(looking.X, looking.Y, 0);
    }
}
