using Toyworks.Core;
using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>What a grown-up does at the gate: holds the button until the ring is full, reads the digits written as
/// words, taps them on the keypad.</summary>
internal static class GrownUp
{
    public static bool GateShows(this GameHarness world) => world.Shows("gate panel");

    public static bool GateShowsTheKeypad(this GameHarness world) => world.Shows("gate question stage");

    public static bool GateIsShut(this GameHarness world) => world.Shows("gate shut stage");

    /// <summary>Presses the hold button, keeps the finger there for so long, and lets go.</summary>
    public static GameHarness HoldGateButton(this GameHarness world, float seconds)
    {
        world.Press("gate hold");
        return world.Hold((int)Math.Round(seconds / GameHarness.Frame)).Release();
    }

    /// <summary>The digits the card asks for, read back from their words in the game's language.</summary>
    public static int[] AskedDigits(this GameHarness world)
    {
        var messages = world.Game.Messages();
        var words = world.Object("gate digits words").Require<TextLabel>().Text.Split(", ");
        return [.. words.Select(word => Enumerable.Range(0, 10).Single(digit => messages.NumberWord(digit) == word))];
    }

    /// <summary>Taps the keys of these digits, one after the other.</summary>
    public static GameHarness TapKeys(this GameHarness world, IEnumerable<int> digits)
    {
        foreach (var digit in digits) world.Tap($"gate key {digit}");
        return world;
    }

    /// <summary>Taps the digits asked, or, for a wrong answer, the same with the last one changed.</summary>
    public static GameHarness AnswerGate(this GameHarness world, bool right)
    {
        var digits = world.AskedDigits();
        if (!right) digits[^1] = (digits[^1] + 1) % 10;
        return world.TapKeys(digits);
    }

    /// <summary>Holds, then answers right.</summary>
    public static GameHarness PassGate(this GameHarness world) => world.HoldGateButton(2.1f).AnswerGate(right: true);
}
