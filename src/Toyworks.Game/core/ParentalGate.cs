using System.Globalization;
using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The grown-ups' gate, in front of everything that leaves the game or changes it for the child. A grown-up holds the
/// button until its ring is full, reads three digits written as words ("four, nine, two") and taps them on the keypad
/// in that order. A wrong answer shuts the gate for a while that grows with each one (<see cref="GateLockout"/>),
/// shown as a quiet countdown, then the hold comes back; the back key, a tap beside the card or the cross turn the
/// request away at any time. Every scene has one, over everything else, and it stands where the camera looks, so it
/// shows whichever part of a scene the child is in.
/// </summary>
public class ParentalGate : Component, IEveryFrame
{
    public const int DigitsAsked = 3;

    public SceneObject Panel = null!;
    public SceneObject HoldStage = null!;
    public SceneObject KeypadStage = null!;
    public SceneObject ShutStage = null!;
    public GateHold Hold = null!;
    /// <summary>The digits to tap, as words.</summary>
    public TextLabel AskedWords = null!;
    /// <summary>The digits tapped so far, with a place for each still to come.</summary>
    public TextLabel Tapped = null!;
    public TextLabel Countdown = null!;

    private readonly int[] asked = new int[DigitsAsked];
    private readonly int[] tapped = new int[DigitsAsked];
    private int tappedCount;
    private int shownSeconds = -1;
    private Action? passed;
    private Action? refused;
    private long closedOnFrame = -1;

    /// <summary>A request waits for the grown-up's answer.</summary>
    public bool IsAsking => passed != null;

    /// <summary>The back key belongs to the gate this frame: the card is up, or the back key has just put it away.
    /// Whatever else answers the back key leaves it alone then.</summary>
    public bool HasBackKey => Panel.ActiveSelf || closedOnFrame == Game.FrameCount;

    private GateLockout Lockout => Game.Shared.Get<GateLockout>();

    protected override void Created() => Hold.Held += AskDigits;

    /// <summary>Shows the gate; <paramref name="pass"/> runs when the grown-up gets through, <paramref name="refuse"/>
    /// when the gate turns them away. A request still waiting is turned away first, so none is left unanswered.</summary>
    public void Ask(Action pass, Action? refuse = null)
    {
        if (IsAsking) TurnAway();
        passed = pass;
        refused = refuse ?? (() => { });
        FollowCamera();
        Panel.SetActive(true);
        if (Lockout.IsShut(Game.Time)) ShowShut();
        else ShowHold();
    }

    public void EveryFrame()
    {
        if (!Panel.ActiveSelf) return;
        FollowCamera();
        if (Game.Input.BackPressed)
        {
            if (IsAsking) TurnAway();
            Close();
        }
        else if (ShutStage.ActiveSelf)
        {
            if (Lockout.IsShut(Game.Time)) ShowSecondsLeft();
            else ShowHold();
        }
    }

    /// <summary>A tap beside the card, or on the cross.</summary>
    public void TapOutside()
    {
        if (IsAsking) TurnAway();
        Close();
    }

    /// <summary>A key of the keypad. The answer is judged only once all three digits are in, so a wrong first digit
    /// tells nothing about the others.</summary>
    public void TapDigit(int digit)
    {
        if (!IsAsking || !KeypadStage.ActiveSelf) return;
        tapped[tappedCount++] = digit;
        ShowTapped();
        if (tappedCount < DigitsAsked) return;
        if (asked.AsSpan().SequenceEqual(tapped))
        {
            Lockout.Right();
            var pass = passed!;
            passed = refused = null;
            Close();
            pass();
            return;
        }
        Lockout.Wrong(Game.Time);
        ShowShut();
    }

    private void AskDigits()
    {
        var messages = Game.Messages();
        var words = new string[DigitsAsked];
        for (int i = 0; i < DigitsAsked; i++)
        {
            asked[i] = Game.Random.Range(0, 10);
            words[i] = messages.NumberWord(asked[i]);
        }
        AskedWords.Text = string.Join(", ", words);
        tappedCount = 0;
        ShowTapped();
        ShowStage(KeypadStage);
    }

    private void ShowHold()
    {
        Hold.Empty();
        ShowStage(HoldStage);
    }

    private void ShowShut()
    {
        shownSeconds = -1;
        ShowSecondsLeft();
        ShowStage(ShutStage);
    }

    private void ShowStage(SceneObject stage)
    {
        HoldStage.SetActive(stage == HoldStage);
        KeypadStage.SetActive(stage == KeypadStage);
        ShutStage.SetActive(stage == ShutStage);
    }

    private void ShowSecondsLeft()
    {
        int seconds = Lockout.SecondsLeft(Game.Time);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        Countdown.Text = string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    private void ShowTapped()
    {
        var places = new string[DigitsAsked];
        for (int i = 0; i < DigitsAsked; i++)
            places[i] = i < tappedCount ? tapped[i].ToString(CultureInfo.InvariantCulture) : "_";
        Tapped.Text = string.Join("  ", places);
    }

    private void TurnAway()
    {
        var refuse = refused;
        passed = refused = null;
        refuse?.Invoke();
    }

    private void Close()
    {
        Panel.SetActive(false);
        closedOnFrame = Game.FrameCount;
    }

    private void FollowCamera()
    {
        if (Game.MainCamera is not { } camera) return;
        var looking = camera.Object.Position;
        Object.Position = new Vector3(looking.X, looking.Y, 0);
    }
}
