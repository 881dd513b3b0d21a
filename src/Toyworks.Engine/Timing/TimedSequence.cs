namespace Toyworks.Engine;

/// <summary>A running timed sequence. Its due time is absolute on the game clock, so waits never drift.</summary>
public sealed class TimedSequence
{
    internal TimedSequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal double DueTime;

    /// <summary>False once the sequence has run its last step or was ended.</summary>
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Runs every timed sequence of the game.</summary>
public sealed class SequenceRunner
{
    private readonly Game game;
    private readonly List<TimedSequence> running = [];

    internal SequenceRunner(Game game) => this.game = game;

    public int Count => running.Count;

    internal TimedSequence Start(Component owner, IEnumerator<Wait> steps)
    {
        var sequence = new TimedSequence(owner, steps);
        game.NoteCreation();
        if (!owner.Object.ActiveInHierarchy || owner.IsDestroyed)
        {
            game.Output.Warn($"timed sequence not started: \"{owner.Object.Name}\" is inactive");
            sequence.IsRunning = false;
            return sequence;
        }
        sequence.DueTime = game.Time;
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>Resumes each due sequence once; a sequence started in this phase waits for the next.</summary>
    internal void RunDue()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (sequence.IsRunning && sequence.DueTime <= game.Time) Advance(sequence);
        }
        running.RemoveAll(static s => !s.IsRunning);
    }

    private void Advance(TimedSequence sequence)
    {
        bool more;
        try
        {
            more = sequence.Steps.MoveNext();
        }
        catch (Exception fault)
        {
            game.ReportFault(fault, sequence.Owner, "timed sequence");
            more = false;
        }
        if (!more || !sequence.IsRunning)
        {
            sequence.IsRunning = false;
            return;
        }
        // Counting from the old due time, not from now, carries over what a frame overshot.
        sequence.DueTime += Math.Max(0, sequence.Steps.Current.Seconds);
    }

    internal void EndFor(Component owner)
    {
        foreach (var sequence in running)
            if (sequence.Owner == owner) sequence.IsRunning = false;
    }

    internal void EndAll()
    {
        foreach (var sequence in running) sequence.IsRunning = false;
        running.Clear();
    }

    public void End(TimedSequence sequence) => sequence.IsRunning = false;
}
