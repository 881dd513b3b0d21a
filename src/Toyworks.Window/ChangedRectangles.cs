namespace Toyworks.Desktop;

/// <summary>
/// Where two frames' pictures may differ, as a few boxes of whole pixels, found from their draw calls alone. The calls
/// are matched in the order they are drawn; a call left without a match (moved, come, gone, changed look, or drawn in
/// another order than its neighbours) marks every pixel it may touch, in the frame it is in. A pixel outside every
/// box is covered by the same calls in the same order in both frames, so it is already right and is not drawn again.
/// A change wholly under a picture with no see-through pixel, the same in both frames, shows nowhere and is left out
/// (the loading overlay hides the scene going on under it). Two boxes become one only where the box around both has no more pixels than the two apart: a hand moving at one
/// end of the screen and a sparkle at the other stay two small boxes.
/// </summary>
internal sealed class ChangedRectangles
{
    /// <summary>How far ahead in the earlier frame a call is looked for: a few calls that came or went before it (a
    /// sparkle, a hint) do not make it new.</summary>
    private const int LookAhead = 8;

    /// <summary>More boxes than this cost more in draw calls (each box draws every call over it again) than the
    /// pixels they save: past it, the two boxes that join at the least cost become one.</summary>
    public const int MostBoxes = 16;

    private readonly List<PixelBox> boxes = [];
    private readonly List<(int Index, PixelBox Inside)> covers = [];
    private readonly List<(int Index, int NextMatched)> gone = [];
    private bool[] matched = [];
    private int frameWidth, frameHeight;

    /// <summary>The boxes to draw again; none when the frames look the same.</summary>
    public List<PixelBox> Boxes => boxes;

    /// <summary>How many pixels the boxes hold together.</summary>
    public long Pixels { get; private set; }

    /// <summary>The share of the frame's pixels in the boxes, 0 to 1.</summary>
    public double Share => Math.Min(1, Pixels / Math.Max(1.0, (double)frameWidth * frameHeight));

    /// <summary>Finds the boxes where a frame drawn with <paramref name="now"/> differs from one drawn with
    /// <paramref name="before"/>, both in a frame of the given size.</summary>
    public void Find(List<DrawCall> now, List<DrawCall> before, int width, int height)
    {
        frameWidth = width;
        frameHeight = height;
        boxes.Clear();
        Pixels = 0;
        Match(now, before);
        // A picture that has no see-through pixel and is the same in both frames hides whatever changed under it.
        covers.Clear();
        for (int i = 0; i < now.Count; i++)
            if (matched[i] && now[i].OpaqueInside() is { Area: > 0 } inside) covers.Add((i, inside));
        for (int i = 0; i < now.Count; i++)
            if (!matched[i]) Add(now[i].Bounds(), coveredFrom: i + 1);
        foreach (var (index, nextMatched) in gone) Add(before[index].Bounds(), coveredFrom: nextMatched);
    }

    /// <summary>Pairs the calls of the two frames in the order they are drawn: <see cref="matched"/> for each call
    /// now, and the earlier calls left over, each with the first call now matched after it.</summary>
    private void Match(List<DrawCall> now, List<DrawCall> before)
    {
        if (matched.Length < now.Count) matched = new bool[Math.Max(now.Count, matched.Length * 2)];
        gone.Clear();
        int next = 0, shift = 0;
        for (int i = 0; i < now.Count; i++)
        {
            // Where the last call matched says it would be (a run of changed calls before it leaves that where it
            // was), else a little further on.
            int expected = Math.Max(next, i + shift);
            int match = expected < before.Count && now[i].SameAs(before[expected])
                ? expected
                : CallsAtRest.Find(before, now[i], next, expected + 1 + LookAhead);
            matched[i] = match >= 0;
            if (match < 0) continue;
            // The earlier calls passed over are gone from the frame, or now drawn elsewhere in the order.
            for (int j = next; j < match; j++) gone.Add((j, i));
            next = match + 1;
            shift = match - i;
        }
        for (int j = next; j < before.Count; j++) gone.Add((j, now.Count));
    }

    /// <summary>The whole frame changed (nothing is kept of the frame before).</summary>
    public void All(int width, int height)
    {
        frameWidth = width;
        frameHeight = height;
        boxes.Clear();
        boxes.Add(new PixelBox(0, 0, width, height));
        Pixels = (long)width * height;
    }

    /// <summary>Adds the pixels a changed call touches, unless a picture the same in both frames, drawn from
    /// <paramref name="coveredFrom"/> on, hides them all.</summary>
    private void Add(in Rectangle bounds, int coveredFrom)
    {
        var box = PixelBox.Around(bounds, frameWidth, frameHeight);
        if (box.Area == 0) return;
        foreach (var (index, inside) in covers)
            if (index >= coveredFrom && inside.Holds(box)) return;
        Add(box);
    }

    private void Add(PixelBox box)
    {
        for (int k = 0; k < boxes.Count; k++)
        {
            var union = boxes[k].Union(box);
            if (union.Area > boxes[k].Area + box.Area) continue;
            // Merged, the box may now be worth merging with one already passed: look through them all again.
            Remove(k);
            box = union;
            k = -1;
        }
        boxes.Add(box);
        Pixels += box.Area;
        if (boxes.Count > MostBoxes) JoinCheapestPair();
    }

    /// <summary>Makes one of the two boxes whose box around both adds the fewest pixels.</summary>
    private void JoinCheapestPair()
    {
        int first = 0, second = 1;
        long leastAdded = long.MaxValue;
        for (int a = 0; a < boxes.Count; a++)
            for (int b = a + 1; b < boxes.Count; b++)
            {
                long added = boxes[a].Union(boxes[b]).Area - boxes[a].Area - boxes[b].Area;
                if (added >= leastAdded) continue;
                (leastAdded, first, second) = (added, a, b);
            }
        var joined = boxes[first].Union(boxes[second]);
        // The later first: taking it out moves only the last box, never the earlier one.
        Remove(second);
        Remove(first);
        Add(joined);
    }

    private void Remove(int index)
    {
        Pixels -= boxes[index].Area;
        boxes[index] = boxes[^1];
        boxes.RemoveAt(boxes.Count - 1);
    }
}
