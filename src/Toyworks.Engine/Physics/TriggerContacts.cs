namespace Toyworks.Engine;

/// <summary>
/// Finds the trigger contacts of a frame by comparing this frame's overlapping collider pairs with the last
/// frame's: only a pair that is new is a contact. 2D colliders meet 2D ones in the xy plane, 3D meet 3D in space,
/// and at least one of a pair must be a trigger. What runs while the game is paused has no contacts.
/// </summary>
internal sealed class TriggerContacts(Game game)
{
    private readonly List<BoxCollider> live = [];
    private readonly List<bool> flat = [];
    private readonly List<Bounds> bounds = [];
    // Room for far more overlapping pairs than a scene has (a road's most is under twenty), so that an overlap in the
    // middle of play never grows them.
    private const int PairRoom = 64;
    private readonly List<(BoxCollider A, BoxCollider B)> begun = new(PairRoom);
    private HashSet<long> lastPairs = new(PairRoom);
    private HashSet<long> pairs = new(PairRoom);
    private int nextId = 1;

    public void Register(BoxCollider collider) => collider.Id = nextId++;

    public void Find(List<BoxCollider> all)
    {
        live.Clear();
        flat.Clear();
        bounds.Clear();
        // Grown only when there are more colliders than ever, which takes a frame that made them: a collider
        // switched on in the middle of play finds room.
        live.EnsureCapacity(all.Count);
        flat.EnsureCapacity(all.Count);
        bounds.EnsureCapacity(all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            var collider = all[i];
            // The pause's own controls lie over the whole scene and are no part of its play.
            if (!collider.IsActiveAndEnabled || collider.Object.RunsWhilePausedInHierarchy) continue;
            live.Add(collider);
            flat.Add(collider is BoxCollider2D);
            bounds.Add(collider.WorldBounds);
        }
        (lastPairs, pairs) = (pairs, lastPairs);
        pairs.Clear();
        begun.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            bool aFlat = flat[i];
            var aBounds = bounds[i];
            for (int j = i + 1; j < live.Count; j++)
            {
                if (flat[j] != aFlat) continue;
                var b = live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                bool overlap = aFlat ? aBounds.OverlapsInPlane(bounds[j]) : aBounds.Overlaps(bounds[j]);
                if (!overlap || a.Object == b.Object) continue;
                long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                pairs.Add(key);
                if (!lastPairs.Contains(key)) begun.Add((a, b));
            }
        }
        foreach (var (a, b) in begun)
        {
            Tell(a, b);
            Tell(b, a);
        }
    }

    private void Tell(BoxCollider self, BoxCollider other)
    {
        var components = self.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled || !component.IsStarted) continue;
            try
            {
                if (other is BoxCollider2D flat && component is ITriggerContact2D listener2D) listener2D.TriggerContact2D(flat);
                else if (other is BoxCollider3D solid && component is ITriggerContact3D listener3D) listener3D.TriggerContact3D(solid);
            }
            catch (Exception fault)
            {
                game.ReportFault(fault, component, "trigger contact");
            }
        }
    }
}
