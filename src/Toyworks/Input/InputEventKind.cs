namespace Toyworks.Desktop;

/// <summary>What one line of a recording says happened.</summary>
public enum InputEventKind
{
    /// <summary>The pointer went down at a point.</summary>
    Press,

    /// <summary>The pointer is at a point (held or not).</summary>
    Move,

    /// <summary>The pointer came up at a point.</summary>
    Release,

    /// <summary>The back key (Escape).</summary>
    Back,

    /// <summary>The window lost the focus.</summary>
    FocusLost,

    /// <summary>A key the game plays by went down.</summary>
    KeyDown,

    /// <summary>A key the game plays by came up.</summary>
    KeyUp,

    /// <summary>The window took a new size, in window units.</summary>
    Size,

    /// <summary>The frames from this one on last so many seconds.</summary>
    Time,

    /// <summary>The window was closed.</summary>
    Close,

    /// <summary>The run stopped before this frame.</summary>
    End,
}
