using System.Reflection;

namespace Toyworks.Engine;

/// <summary>Calls of a component's own methods by name after a delay. A call added during the scheduled-call phase
/// waits for the next one, so no call ever runs inside the step that scheduled it.</summary>
public sealed class ScheduledCalls
{
    private readonly Game game;
    private readonly List<Entry> pending = [];

    private sealed class Entry(Component owner, MethodInfo method, double dueTime)
    {
        public readonly Component Owner = owner;
        public readonly MethodInfo Method = method;
        public readonly double DueTime = dueTime;
        public bool Dropped;
    }

    internal ScheduledCalls(Game game) => this.game = game;

    public int Count => pending.Count;

    internal void Add(Component owner, string methodName, float delaySeconds)
    {
        var method = game.Methods.Find(owner.GetType(), methodName);
        if (method is null)
        {
            game.Output.Warn($"scheduled call dropped: {owner.GetType().Name} has no method {methodName}");
            return;
        }
        pending.Add(new Entry(owner, method, game.Time + Math.Max(0, delaySeconds)));
        game.NoteCreation();
    }

    internal void RunDue()
    {
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = pending[i];
            if (entry.Dropped || entry.DueTime > game.Time) continue;
            entry.Dropped = true;
            if (entry.Owner.IsDestroyed) continue;
            game.Methods.Call(entry.Owner, entry.Method, "scheduled call");
        }
        pending.RemoveAll(static e => e.Dropped);
    }

    internal void DropFor(Component owner)
    {
        foreach (var entry in pending)
            if (entry.Owner == owner) entry.Dropped = true;
    }

    internal void DropAll()
    {
        pending.Clear();
    }
}
