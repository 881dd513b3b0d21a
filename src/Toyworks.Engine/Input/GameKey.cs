namespace Toyworks.Engine;

/// <summary>The keys the game plays by, whatever keyboard or switch sends them. Escape is not among them: it is the
/// back key (<see cref="PointerInput.ReportBack"/>).</summary>
public enum GameKey
{
    /// <summary>Tab: the next thing to tap.</summary>
    Tab,

    /// <summary>Tab with Shift held: the thing before.</summary>
    ShiftTab,

    Left,
    Right,
    Up,
    Down,

    /// <summary>Enter (either one).</summary>
    Enter,

    Space,

    /// <summary>P: pauses the game, and plays on again.</summary>
    Pause,

    /// <summary>Any other key, as a switch that sends a key of its own.</summary>
    Other,
}
