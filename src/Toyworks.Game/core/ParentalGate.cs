using System.Numerics;
using Toyworks.Engine;
using Toyworks.Languages;

namespace Toyworks.Core;

/// <summary>
/// The grown-ups' gate, in front of everything that leaves the game or changes it for the child. A grown-up holds the
/// button until its ring is full, then answers a small sum; the right answer lets the request through, a wrong one,
/// the back key or a tap beside the card turns it away. Every scene has one, over everything else, and it stands
/// where the camera looks, so it shows whichever part of a scene the child is in.
/// </summary>
public class ParentalGate : Component, IEveryFrame
{
    public SceneObject Panel = null!;
    public SceneObject HoldStage = null!;
    public SceneObject QuestionStage = null!;
    public SceneObject WrongStage = null!;
    public GateHold Hold = null!;
    public TextLabel Question = null!;
    public GateAnswer[] Answers = [];
    /// <summary>How long the card says the answer was wrong before it goes.</summary>
    public float WrongSeconds = 1.6f;

    private Action? passed;
    private Action? refused;
    private int sum;
    private double wrongUntil;
    private long closedOnFrame = -1;

    /// <summary>A request waits for the grown-up's answer.</summary>
    public bool IsAsking => passed != null;

    /// <summary>The back key belongs to the gate this frame: the card is up, or the back key has just put it away.
    /// Whatever else answers the back key leaves it alone then.</summary>
    public bool HasBackKey => Panel.ActiveSelf || closedOnFrame == Game.FrameCount;

    protected override void Created() => Hold.Held += AskSum;

    /// <summary>Shows the gate; <paramref name="pass"/> runs when the grown-up gets through, <paramref name="refuse"/>
    /// when the gate turns them away. A request still waiting is turned away first, so none is left unanswered.</summary>
    public void Ask(Action pass, Action? refuse = null)
    {
        if (IsAsking) TurnAway();
        passed = pass;
        refused = refuse ?? (() => { });
        FollowCamera();
        Panel.SetActive(true);
        HoldStage.SetActive(true);
        QuestionStage.SetActive(false);
        WrongStage.SetActive(false);
        Hold.Empty();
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
        else if (WrongStage.ActiveSelf && Game.Time >= wrongUntil)
        {
            Close();
        }
    }

    /// <summary>A tap beside the card.</summary>
    public void TapOutside()
    {
        if (IsAsking) TurnAway();
        Close();
    }

    public void Answer(int value)
    {
        if (!IsAsking || !QuestionStage.ActiveSelf) return;
        if (value == sum)
        {
            var pass = passed!;
            passed = refused = null;
            Close();
            pass();
            return;
        }
        TurnAway();
        QuestionStage.SetActive(false);
        WrongStage.SetActive(true);
        wrongUntil = Game.Time + WrongSeconds;
    }

    private void AskSum()
    {
        int first = Game.Random.Range(1, 11), second = Game.Random.Range(1, 11);
        sum = first + second;
        var messages = Game.Messages();
        Question.Text = messages.Format(MessageKey.GateQuestion, first, second);
        var offered = WrongAnswersBeside(sum);
        offered.Insert(Game.Random.Range(0, offered.Count + 1), sum);
        for (int i = 0; i < Answers.Length; i++) Answers[i].Show(offered[i], messages);
        HoldStage.SetActive(false);
        QuestionStage.SetActive(true);
    }

    /// <summary>Numbers near the sum, so the right one does not stand out by its size, all different and within the
    /// numbers that have words.</summary>
    private List<int> WrongAnswersBeside(int right)
    {
        int low = Math.Max(0, right - 5), high = Math.Min(MessageKey.LargestNumber, right + 5);
        var wrong = new List<int>(Answers.Length);
        while (wrong.Count < Answers.Length - 1)
        {
            int value = Game.Random.Range(low, high + 1);
            if (value != right && !wrong.Contains(value)) wrong.Add(value);
        }
        return wrong;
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
