namespace Toyworks.Desktop;

/// <summary>
/// Which of a frame's draw calls are at rest and may be baked into the layer: those drawn the same for a while, and
/// drawn over nothing that still moves. A call must have kept still for <see cref="SettleFrames"/> frames first, so
/// a picture that moves in fits (every other frame, or a step now and then) does not make the layer again each time.
/// </summary>
internal sealed class CallsAtRest
{
    /// <summary>Half a second at 60 frames a second.</summary>
    public const int SettleFrames = 30;

    /// <summary>How far ahead in the last frame a call is looked for when it is not where the calls before it say:
    /// a few calls that came or went before it (a sparkle, a hint) do not make it new.</summary>
    private const int LookAhead = 8;

    private readonly List<Rectangle> movingBounds = [];
    private int[] stillFor = [];
    private int[] stillBefore = [];

    /// <summary>Counts, call by call, how many frames in a row each has been drawn the same, in the same order.</summary>
    public void Track(List<DrawCall> calls, List<DrawCall> previous)
    {
        (stillBefore, stillFor) = (stillFor, stillBefore);
        if (stillFor.Length < calls.Count) stillFor = new int[Math.Max(calls.Count, stillFor.Length * 2)];
        int searched = Math.Min(previous.Count, stillBefore.Length);
        int next = 0, shift = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            // Where the last call found says it would be, else a little further on.
            int expected = i + shift;
            int match = expected >= next && expected < searched && calls[i].SameAs(previous[expected])
                ? expected
                : Find(previous, calls[i], next, Math.Min(searched, next + LookAhead));
            stillFor[i] = match < 0 ? 0 : Math.Min(stillBefore[match] + 1, SettleFrames);
            if (match < 0) continue;
            next = match + 1;
            shift = match - i;
        }
    }

    /// <summary>Where <paramref name="call"/> is in <paramref name="list"/> from <paramref name="from"/> up to (not
    /// including) <paramref name="until"/>; -1 if not there.</summary>
    public static int Find(List<DrawCall> list, DrawCall call, int from, int until)
    {
        for (int j = from; j < until && j < list.Count; j++)
            if (call.SameAs(list[j])) return j;
        return -1;
    }

    /// <summary>Marks in <paramref name="chosen"/> the calls at rest (when it is given) and tells how many there are.</summary>
    public int Choose(List<DrawCall> calls, bool[]? chosen)
    {
        movingBounds.Clear();
        int count = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var bounds = calls[i].Bounds();
            bool atRest = stillFor[i] >= SettleFrames && !DrawCall.OverlapsAny(movingBounds, bounds);
            if (chosen != null) chosen[i] = atRest;
            if (atRest) count++;
            else movingBounds.Add(bounds);
        }
        return count;
    }
}
