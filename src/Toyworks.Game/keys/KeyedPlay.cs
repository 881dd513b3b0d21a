using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Keys;

/// <summary>
/// The built-in player's pointer steps turned into key presses, so that nothing reaches the game but through the key
/// focus, as for a child without a mouse. A gesture is read whole from the play (where it pressed, how long it held,
/// where it let go) and then made with the keys: Tab until the ring is on the thing and Enter; for a drag Enter,
/// Tab to the place nearest where the finger let go, Enter; in a steering game the arrows, held toward where the
/// finger goes. A tap is made as soon as the play presses, a drag once it lets go. With one switch it waits for the
/// scan to come to the thing, or the place, and presses any key; a steering game gets a press each time the last
/// one's step has played out.
/// </summary>
public sealed class KeyedPlay
{
    /// <summary>A finger that moves less than this between press and release, in screen pixels, tapped or held.</summary>
    private const float Still = 24f;

    /// <summary>Held longer than this, a still press on a thing that is dragged is a hold: picked, kept, put back.</summary>
    private const float HoldSeconds = 0.25f;

    /// <summary>Closer than this to where the finger is, in screen pixels, the arrows let go.</summary>
    private const float SteerSlack = 10f;

    /// <summary>Tabs or scans tried before a thing that never comes round is given up.</summary>
    private const int MostTabs = 60;

    private static readonly GameKey[] Arrows = [GameKey.Left, GameKey.Right, GameKey.Up, GameKey.Down];

    private readonly Game game;
    private readonly bool oneSwitch;
    private bool fingerDown;
    private Vector2 pressedAt;
    private Vector2 fingerAt;
    private double pressedTime;
    private SceneObject? pressedOn;
    private bool steering;
    private bool tapping;
    private IEnumerator<bool>? acting;

    public KeyedPlay(Game game, bool oneSwitch)
    {
        this.game = game;
        this.oneSwitch = oneSwitch;
    }

    /// <summary>Whether a gesture is being made with the keys; the play waits meanwhile.</summary>
    public bool IsBusy => acting != null;

    /// <summary>A scene loaded: whatever was under way there is dropped.</summary>
    public void Forget()
    {
        acting = null;
        fingerDown = false;
        steering = false;
        foreach (var arrow in Arrows) game.Keys.Release(arrow);
    }

    /// <summary>One frame of the gesture being made.</summary>
    public void BeforeFrame()
    {
        if (acting is null) return;
        if (!acting.MoveNext()) acting = null;
    }

    /// <summary>The play's next step.</summary>
    public void Take(PointerStep step)
    {
        if (step.Back) game.Input.ReportBack();
        var at = step.Position ?? fingerAt;
        if (step.Down && !fingerDown)
        {
            fingerDown = true;
            pressedAt = fingerAt = at;
            pressedTime = game.Time;
            pressedOn = game.Input.HitTest(at);
            steering = pressedOn != null && pressedOn == SteeredThing.Carried(game);
            tapping = !steering && pressedOn != null && !FocusChoices.IsDragged(pressedOn);
            // A tap is made at once, for plays that press at the right moment (a jump, a fish coming).
            if (tapping) Act(pressedOn!, at, at, 0);
        }
        else if (step.Down)
        {
            fingerAt = at;
        }
        else if (fingerDown)
        {
            fingerDown = false;
            fingerAt = at;
            if (steering)
            {
                steering = false;
                foreach (var arrow in Arrows) game.Keys.Release(arrow);
            }
            else if (pressedOn != null && !tapping) Act(pressedOn, pressedAt, fingerAt, game.Time - pressedTime);
        }
        if (steering) Steer();
    }

    /// <summary>The arrows held toward where the play's finger is, or, with one switch, a press whenever the last
    /// step has played out.</summary>
    private void Steer()
    {
        if (KeyFocus.Of(game) is not { } focus || pressedOn is null) return;
        if (oneSwitch)
        {
            if (!focus.IsPlaying && focus.Focused == pressedOn) Press(GameKey.Other);
            return;
        }
        var now = game.Input.IsDown ? game.Input.Position : PointerStep.ScreenPoint(game, pressedOn);
        var way = fingerAt - now;
        Hold(GameKey.Right, way.X > SteerSlack);
        Hold(GameKey.Left, way.X < -SteerSlack);
        Hold(GameKey.Up, way.Y > SteerSlack);
        Hold(GameKey.Down, way.Y < -SteerSlack);
    }

    private void Act(SceneObject thing, Vector2 from, Vector2 to, double held)
    {
        acting = Gesture(thing, from, to, held).GetEnumerator();
        BeforeFrame();
    }

    private void Hold(GameKey arrow, bool held)
    {
        if (held && !game.Keys.IsHeld(arrow)) game.Keys.Press(arrow);
        else if (!held && game.Keys.IsHeld(arrow)) game.Keys.Release(arrow);
    }

    private IEnumerable<bool> Gesture(SceneObject thing, Vector2 from, Vector2 to, double held)
    {
        if (KeyFocus.Of(game) is not { } focus) yield break;
        foreach (var frame in Reach(focus, () => focus.Focused == thing)) yield return frame;
        if (focus.Focused != thing) yield break;
        bool dragged = FocusChoices.IsDragged(thing);
        bool still = Vector2.Distance(from, to) < Still;
        Press(Choose);
        foreach (var frame in PlayedOut(focus)) yield return frame;
        if (!dragged || focus.Carrying is not { } carried) yield break;

        // The scene may take the thing while it is held (a handle pulled all the way): then the keys have let go.
        bool inHand() => focus.Carrying == carried;
        if (still && held > HoldSeconds)
        {
            double until = game.Time + held;
            while (game.Time < until - 1e-6 && inHand()) yield return true;
        }
        int place = Nearest(carried, still ? carried.From : to);
        foreach (var frame in Reach(focus, () => !inHand() || carried.At == place)) yield return frame;
        if (!inHand()) yield break;
        Press(Choose);
        foreach (var frame in PlayedOut(focus)) yield return frame;
    }

    private GameKey Choose => oneSwitch ? GameKey.Other : GameKey.Enter;

    /// <summary>Tab until the condition holds, or with one switch wait for the scan to bring it about.</summary>
    private IEnumerable<bool> Reach(KeyFocus focus, Func<bool> reached)
    {
        if (oneSwitch)
        {
            double until = game.Time + MostTabs * Math.Max(1, ScanSecondsOf(game));
            while (!reached() && game.Time < until) yield return true;
            yield break;
        }
        for (int tab = 0; tab < MostTabs && !reached(); tab++)
        {
            Press(GameKey.Tab);
            yield return true;
            foreach (var frame in PlayedOut(focus)) yield return frame;
        }
    }

    private static int ScanSecondsOf(Game game) =>
        game.Settings.InEffect.ScanSeconds is > 0 and var set ? set : game.Shared.Find<ScanPace>()?.Seconds ?? 1;

    private static IEnumerable<bool> PlayedOut(KeyFocus focus)
    {
        yield return true;
        while (focus.IsPlaying) yield return true;
    }

    private static int Nearest(CarriedThing carried, Vector2 to)
    {
        int best = 0;
        for (int i = 1; i < carried.Places.Count; i++)
            if (Vector2.Distance(carried.Places[i], to) < Vector2.Distance(carried.Places[best], to)) best = i;
        return best;
    }

    /// <summary>A key pressed and let go before the coming frame, as a quick tap.</summary>
    private void Press(GameKey key)
    {
        game.Keys.Press(key);
        game.Keys.Release(key);
    }
}
