using System.Globalization;
using System.Text.RegularExpressions;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>What a grown-up does at the gate: holds the button until the ring is full, reads the sum, taps an answer.</summary>
internal static class GrownUp
{
    public static bool GateShows(this GameHarness world) => world.Shows("gate panel");

    public static bool GateAsksTheSum(this GameHarness world) => world.Shows("gate question stage");

    /// <summary>Presses the hold button, keeps the finger there for so long, and lets go.</summary>
    public static GameHarness HoldGateButton(this GameHarness world, float seconds)
    {
        world.Press("gate hold");
        return world.Hold((int)Math.Round(seconds / GameHarness.Frame)).Release();
    }

    /// <summary>The two numbers in the question, as printed on the card.</summary>
    public static int AskedSum(this GameHarness world)
    {
        var question = world.Object("gate question").Require<TextLabel>().Text;
        return Regex.Matches(question, @"\d+").Sum(number => int.Parse(number.Value, CultureInfo.InvariantCulture));
    }

    /// <summary>The answer buttons with the number each shows in digits.</summary>
    public static IEnumerable<(SceneObject Button, int Value)> OfferedAnswers(this GameHarness world) =>
        Enumerable.Range(0, 4).Select(i => world.Object($"gate answer {i}")).Select(button =>
            (button, int.Parse(button.ChildNamed(button.Name + " digits")!.Require<TextLabel>().Text, CultureInfo.InvariantCulture)));

    public static GameHarness AnswerGate(this GameHarness world, bool right)
    {
        int sum = world.AskedSum();
        var chosen = world.OfferedAnswers().First(answer => (answer.Value == sum) == right);
        return world.Tap(chosen.Button);
    }

    /// <summary>Holds, then answers the sum right.</summary>
    public static GameHarness PassGate(this GameHarness world) => world.HoldGateButton(2.1f).AnswerGate(right: true);
}
