using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// On the box group: each time it becomes active the row slides in from above and is shuffled in three passes, then
/// one guess is allowed. The carrot rides with child 0 of the group through every pass, so child 0 is always the
/// right box.
/// </summary>
public class swapForboxes : Component
{
    public SceneObject[] box = [];
    public int counter;
    public SceneObject carrot = null!;
    public List<int> uniqueNumber = [];

    protected override void Activated()
    {
        Game.State().ShuffleTapAllowed = false;
        Object.MoveFrom(new Axes(Y: 0.5f), 1f, Ease.Linear, coordinates: Coordinates.Local,
            then: new CompletionCall(Object, nameof(generateUniqueNumber)));
        counter = 0;
    }

    /// <summary>One shuffle pass, or the end of the shuffle once three passes are done. Every swap schedules another
    /// call, so the calls double; those that find the shuffle over repeat its end without further effect.</summary>
    private void generateUniqueNumber()
    {
        // A pass exchanges two disjoint pairs; with fewer boxes the row cannot shuffle, so it takes guesses at once
        // rather than leave the child before a row that never stops refusing taps.
        if (counter < 3 && box.Length >= 4)
        {
            counter++;
            int n = box.Length;
            for (int i = 0; i < n; i++)
            {
                int r;
                do r = Game.Random.Range(0, n);
                while (uniqueNumber.Contains(r));
                uniqueNumber.Add(r);
            }
            swap(box[uniqueNumber[0]], box[uniqueNumber[1]]);
            swap(box[uniqueNumber[2]], box[uniqueNumber[3]]);
            uniqueNumber.Clear();
            return;
        }
        if (box.Length < 4) Game.Output.Warn($"the box shuffle on \"{Object.Name}\" needs at least four boxes, not {box.Length}");
        foreach (var each in box) each.Require<BoxCollider2D>().Enabled = true;
        Enabled = false;
        Game.State().ShuffleTapAllowed = true;
    }

    private void swap(SceneObject a, SceneObject b)
    {
        var placeOfA = a.LocalPosition;
        carrot.SetParent(Object.Child(0));
        b.MoveTo(new Axes(placeOfA.X, placeOfA.Y), 0.5f, Ease.Linear, coordinates: Coordinates.Local);
        a.MoveTo(new Axes(b.LocalPosition.X, b.LocalPosition.Y), 0.5f, Ease.Linear, coordinates: Coordinates.Local);
        Schedule(nameof(generateUniqueNumber), 0.8f);
    }
}

/// <summary>
/// On every box of the shuffle: takes the one guess a shuffle allows. A box holds the carrot exactly when it has a
/// child, since the carrot is the only child a box ever gets.
/// </summary>
public class bunnyOntapMini : Component, IPointerHandler, IEveryFrame
{
    private const float Step = 0.2f;

    public SceneObject box = null!;
    public SceneObject bar = null!;
    public SceneObject next = null!;
    public SceneObject retry = null!;
    public SceneObject carrot = null!;

    public void Press()
    {
        var state = Game.State();
        if (!state.ShuffleTapAllowed) return;
        state.ShuffleTapAllowed = false;
        Object.Require<BoxCollider2D>().Enabled = false;
        var sounds = Game.Sounds();
        if (Object.ChildCount > 0)
        {
            Game.Output.Line("true");
            sounds?.PlayEffect(sounds.arrayOfCheerUps[1]);
            Object.Child(0).SetParent(null);
            if (state.ProgressBar >= 1f)
            {
                Game.Output.Line("complete");
                next.SetActive(true);
                box.SetActive(false);
                return;
            }
            state.ProgressBar = ExactSteps.Step(state.ProgressBar, Step, 1);
            Game.Output.Line("add" + LogNumber.Format(state.ProgressBar));
            bar.ScaleTo(new Axes(Y: state.ProgressBar), 0.2f, Ease.Linear);
        }
        else
        {
            Game.Output.Line("false");
            sounds?.PlayEffect(sounds.arrayOfCheerUps[0]);
            if (state.ProgressBar <= 0f)
            {
                Game.Output.Line("retry");
                retry.SetActive(true);
                box.SetActive(false);
                return;
            }
            state.ProgressBar = ExactSteps.Step(state.ProgressBar, Step, -1);
            Game.Output.Line("deduct" + LogNumber.Format(state.ProgressBar));
            bar.ScaleTo(new Axes(Y: state.ProgressBar), 0.2f, Ease.Linear);
            carrot.SetParent(null);
        }
        box.Require<swapForboxes>().Enabled = true;
    }

    /// <summary>The first box to see the progress full ends the game; hiding the group stops the others and the
    /// shuffle the last guess started.</summary>
    public void EveryFrame()
    {
        if (Game.State().ProgressBar != 1f) return;
        Game.Output.Line("complete");
        box.SetActive(false);
        next.SetActive(true);
        carrot.SetActive(false);
    }
}
