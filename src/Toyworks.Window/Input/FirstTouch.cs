using System.Numerics;

namespace Toyworks.Desktop;

/// <summary>
/// One pointer out of the fingers on a touch screen: the finger that went down first owns it until it lifts; the
/// others neither move what it holds nor end its drag. When the owner lifts, the pointer stays up until a finger
/// goes down anew, so a finger left resting on the glass does not press by itself.
/// </summary>
public sealed class FirstTouch
{
    private readonly HashSet<int> seen = [];
    private readonly HashSet<int> current = [];
    private int? owner;
    private Vector2 lastPosition;

    /// <summary>The pointer for the touch points of one poll (their ids and positions, in the order the system gives).</summary>
    public (bool Down, Vector2 Position) Follow(IReadOnlyList<(int Id, Vector2 Position)> points)
    {
        current.Clear();
        foreach (var point in points) current.Add(point.Id);
        if (owner is { } held && !current.Contains(held)) owner = null;
        if (owner is null)
        {
            // Only a finger that was not on the glass at the last poll can take the pointer.
            foreach (var point in points)
            {
                if (seen.Contains(point.Id)) continue;
                owner = point.Id;
                break;
            }
        }
        seen.Clear();
        seen.UnionWith(current);
        foreach (var point in points)
            if (point.Id == owner) lastPosition = point.Position;
        return (owner is not null, lastPosition);
    }
}
