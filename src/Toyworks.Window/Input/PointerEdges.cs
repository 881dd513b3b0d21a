using System.Numerics;

namespace Toyworks.Desktop;

/// <summary>
/// The window's pointer between two frames, sampled at every poll of the system's events, given to the game one
/// state a frame. A press and release that both fall between two frames become a press in one frame and the
/// release in the next, so a quick click is still a tap; each change of the button reaches the game in order,
/// at the point where it happened.
/// </summary>
public sealed class PointerEdges
{
    private readonly Queue<(bool Down, Vector2 Position)> changes = new();
    private bool sampledDown;
    private Vector2 sampledPosition;

    /// <summary>The pointer as one poll found it.</summary>
    public void Sample(bool down, Vector2 position)
    {
        if (down != sampledDown) changes.Enqueue((down, position));
        sampledDown = down;
        sampledPosition = position;
    }

    /// <summary>What the game receives this frame: the oldest change not yet given, else where the pointer is now.</summary>
    public (bool Down, Vector2 Position) NextFrame() =>
        changes.TryDequeue(out var change) ? change : (sampledDown, sampledPosition);
}
