using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The hint that shows itself: when nothing has been touched for <see cref="QuietSeconds"/>, a translucent hand shows
/// the next right gesture, the one the built-in player would make, and shows it again and again until the screen is
/// touched; then it goes at once and the quiet spell starts over. It only points: nothing it does reaches the input.
/// It keeps away while the loading overlay is up, while the built-in player plays and while the grown-ups' gate is up:
/// the gate is not for the child, and whatever the scene's play would press lies under it.
/// One hand at a time: while it shows, the pointing hands the scene shows by itself (on a lever, the hook, the loader,
/// a stage) are put away, and they come back untouched at the next touch. A child who has let a still hand go by for
/// eight seconds is better served by the one that shows the whole gesture than by two hands on one lever, which read
/// as two things to do.
/// </summary>
public class IdleHint : Component, IEveryFrame
{
    public const float QuietSeconds = 8f;

    /// <summary>How often it looks again for a gesture when the scene has none to show yet.</summary>
    public const float LookAgainAfter = 1f;

    /// <summary>How solid the glove is at its fullest: see-through, so what it points at still shows. Its outline is
    /// drawn solid, so the hand reads on white cards, snow and green buttons alike.</summary>
    public const float Opacity = 0.7f;

    /// <summary>The picture of the pointing hands that scenes show by themselves.</summary>
    public const string SceneHandPicture = "shell/hand";

    /// <summary>The hand's picture; the fingertip is its top, so the hand hangs below the point it touches.</summary>
    public SceneObject Hand = null!;

    /// <summary>The hand's dark outline and shadow, a child of the hand drawn just under it.</summary>
    public SceneObject Outline = null!;

    private double quietSince;
    private double nextLook;
    private bool showing;
    private NextGesture? gesture;
    private double cycleStart;

    /// <summary>The scene's own hands put away during this showing, to be given back as they were.</summary>
    private readonly List<Sprite> putAway = new(8);

    /// <summary>Whether the hand is showing a gesture in this quiet spell.</summary>
    public bool IsShowing => showing;

    /// <summary>The gesture of the showing under way, or none.</summary>
    public NextGesture? Gesture => showing ? gesture : null;

    protected override void SceneStart() => StartQuietSpell();

    public void EveryFrame()
    {
        if (Game.Input.IsDown || Game.Input.BackPressed || Game.Keys.AnyPressed || SceneChange.OverlayIsUp(Game) || AutoPlayer.IsPlaying(Game)
            || GateIsUp)
        {
            StartQuietSpell();
            return;
        }
        if (!showing)
        {
            if (Game.Time - quietSince < QuietSeconds - 1e-6 || Game.Time < nextLook) return;
            if (!StartCycle()) return;
            showing = true;
            Game.Output.Event("hint");
        }
        else if (CycleIsOver() && !StartCycle())
        {
            // The way changed under the hand (a part rode off); it looks again shortly, still in the same showing.
            HideHand();
            return;
        }
        if (gesture is not null)
        {
            PlaceHand();
            PutAwaySceneHands();
        }
        else
        {
            // Nothing to show for now: the scene's own hand says what it can meanwhile.
            GiveBackSceneHands();
        }
    }

    /// <summary>Looked for on every frame of a showing, so a hand the scene brings out meanwhile never shows beside
    /// this one. The hand's sprite is switched off rather than hidden, so the scene keeps its own say over whether
    /// the hand shows, and gets it back as it left it.</summary>
    private void PutAwaySceneHands()
    {
        var roots = Game.SceneRoots;
        for (int i = 0; i < roots.Count; i++) PutAwayHandsIn(roots[i]);
    }

    private void PutAwayHandsIn(SceneObject item)
    {
        if (item != Hand && item != Outline && item.Get<Sprite>() is { Enabled: true, Picture: SceneHandPicture } sprite)
        {
            sprite.Enabled = false;
            putAway.Add(sprite);
        }
        var children = item.Children;
        for (int i = 0; i < children.Count; i++) PutAwayHandsIn(children[i]);
    }

    private void GiveBackSceneHands()
    {
        foreach (var sprite in putAway)
            if (!sprite.IsDestroyed) sprite.Enabled = true;
        putAway.Clear();
    }

    private bool GateIsUp => Game.Shared.Find<ParentalGate>() is { Panel.ActiveSelf: true };

    private bool CycleIsOver() => gesture is null
        ? Game.Time >= nextLook
        : Game.Time - cycleStart >= HintHandMotion.Cycle(gesture, Gentle) - 1e-6;

    private bool Gentle => Game.Settings.InEffect.ReducedMotion;

    /// <summary>Finds the gesture afresh for each showing, so the hand follows what moves.</summary>
    private bool StartCycle()
    {
        gesture = NextGesture.Find(Game);
        cycleStart = Game.Time;
        if (gesture is null) nextLook = Game.Time + LookAgainAfter;
        return gesture is not null;
    }

    private void StartQuietSpell()
    {
        quietSince = Game.Time;
        nextLook = Game.Time;
        showing = false;
        gesture = null;
        HideHand();
        GiveBackSceneHands();
    }

    private void HideHand()
    {
        Hand.Require<Sprite>().Visible = false;
        Outline.Require<Sprite>().Visible = false;
    }

    private void PlaceHand()
    {
        if (Game.MainCamera is not { } camera || gesture is null) return;
        var (point, opacity, pressed) = HintHandMotion.At(gesture, (float)(Game.Time - cycleStart), Gentle);
        var sprite = Hand.Require<Sprite>();
        float scale = 1 - 0.1f * pressed;
        var fingertip = camera.ScreenToWorld(new Vector3(point, 10));
        Hand.LocalScale = new Vector3(scale, scale, 1);
        Hand.Position = new Vector3(fingertip.X, fingertip.Y, 0) - FingertipOffset(sprite) * scale;
        sprite.Tint = Colour.White.WithAlpha(Opacity * opacity);
        sprite.Visible = opacity > 0;
        var outline = Outline.Require<Sprite>();
        outline.Tint = Colour.White.WithAlpha(opacity);
        outline.Visible = opacity > 0;
    }

    /// <summary>From the picture's centre to its fingertip, at scale 1: near the top, a hair left of the middle.</summary>
    private static Vector3 FingertipOffset(Sprite sprite) =>
        new(-sprite.Size.X * 0.025f, sprite.Size.Y * 0.465f, 0);

    /// <summary>Adds the hint, with its hand hidden, to the scene being built.</summary>
    public static IdleHint AddTo(Game game)
    {
        var holder = new SceneObject(game, "idle hint");
        var hand = Layout.Picture(game, "idle hint hand", "shell/hint-hand", 0, 0, Layout.Overlay + 10, holder, 0.9f);
        var outline = Layout.Picture(game, "idle hint outline", "shell/hint-hand-outline", 0, 0, Layout.Overlay + 9, hand, 0.9f);
        hand.Require<Sprite>().Visible = false;
        outline.Require<Sprite>().Visible = false;
        return holder.Add(new IdleHint { Hand = hand, Outline = outline });
    }
}
