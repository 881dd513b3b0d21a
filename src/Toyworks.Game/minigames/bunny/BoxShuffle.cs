using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>
/// On the box group: each time it becomes active the row slides in from above and is shuffled in three passes, then
/// one guess is allowed. The carrot rides with child 0 of the group through every pass, so child 0 is always the
/// right box.
/// </summary>
public class BoxShuffle : Component
{
    private const int Passes = 3;

    public SceneObject[] Boxes = [];
    public SceneObject Carrot = null!;
    private int passesDone;
    private readonly List<int> order = [];

    protected override void Activated()
    {
        Game.Progress().ShuffleTapAllowed = false;
        Object.MoveFrom(new Axes(Y: 0.5f), 1f, Ease.Linear, coordinates: Coordinates.Local,
            then: new CompletionCall(Object, nameof(NextPass)));
        passesDone = 0;
    }

    /// <summary>One shuffle pass, or the end of the shuffle once three passes are done. Every swap schedules another
    /// call, so the calls double; those that find the shuffle over repeat its end without further effect.</summary>
    private void NextPass()
    {
        // A pass exchanges two disjoint pairs; with fewer boxes the row cannot shuffle, so it takes guesses at once
        // rather than leave the child before a row that never stops refusing taps.
        if (passesDone < Passes && Boxes.Length >= 4)
        {
            passesDone++;
            int n = Boxes.Length;
            for (int i = 0; i < n; i++)
            {
                int r;
                do r = Game.Random.Range(0, n);
                while (order.Contains(r));
                order.Add(r);
            }
            Swap(Boxes[order[0]], Boxes[order[1]]);
            Swap(Boxes[order[2]], Boxes[order[3]]);
            order.Clear();
            return;
        }
        if (Boxes.Length < 4) Game.Output.Warn($"the box shuffle on \"{Object.Name}\" needs at least four boxes, not {Boxes.Length}");
        foreach (var each in Boxes) each.Require<BoxCollider2D>().Enabled = true;
        Enabled = false;
        Game.Progress().ShuffleTapAllowed = true;
    }

    private void Swap(SceneObject a, SceneObject b)
    {
        var placeOfA = a.LocalPosition;
        Carrot.SetParent(Object.Child(0));
        // The boxes stand on one line, so a swap only slides them along it; their arcs over and under the line are
        // the boxes' own, and a slide that also set the height would flatten them.
        Pass(b, placeOfA.X);
        Pass(a, b.LocalPosition.X);
        Schedule(nameof(NextPass), 0.8f);
    }

    private const float SwapSeconds = 0.5f;
    /// <summary>Arc heights for each unit of the way: a box going right passes over, one going left passes under, less
    /// deep, so the row stays on the screen; nested swaps of one pass, which share their middle, get arcs of their own.</summary>
    private const float OverPerUnit = 0.3f, UnderPerUnit = 0.15f;

    private static void Pass(SceneObject box, float toX)
    {
        float way = toX - box.LocalPosition.X;
        box.MoveTo(new Axes(X: toX), SwapSeconds, Ease.Linear, coordinates: Coordinates.Local);
        box.Get<PassingArc>()?.Pass(way > 0 ? OverPerUnit * way : UnderPerUnit * way, SwapSeconds);
    }
}
