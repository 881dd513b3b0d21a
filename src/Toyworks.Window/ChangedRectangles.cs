namespace Toyworks.Desktop;

/// <summary>
/// Where two frames' pictures may differ, as a few boxes of whole pixels, found from their draw calls alone. The calls
/// are matched in the order they are drawn; a call left without a match (moved, come, gone, changed look, or drawn in
/// another order than its neighbours) marks every pixel it may touch, in the frame it is in. A pixel outside every
/// box is covered by the same calls in the same order in both frames, so it is already right and is not drawn again.
/// Two boxes become one only where the box around both has no more pixels than the two apart: a hand moving at one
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
        int next = 0;
        for (int i = 0; i < now.Count; i++)
        {
            int match = next < before.Count && now[i].SameAs(before[next])
                ? next
                : CallsAtRest.Find(before, now[i], next + 1, next + 1 + LookAhead);
            if (match < 0)
            {
                Add(now[i].Bounds());
                continue;
            }
            // The earlier calls passed over are gone from the frame, or now drawn elsewhere in the order.
            for (int j = next; j < match; j++) Add(before[j].Bounds());
            next = match + 1;
        }
        for (int j = next; j < before.Count; j++) Add(before[j].Bounds());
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

    private void Add(in Rectangle bounds)
    {
        var box = PixelBox.Around(bounds, frameWidth, frameHeight);
        if (box.Area > 0) Add(box);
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
