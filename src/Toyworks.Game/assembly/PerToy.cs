using Toyworks.Engine;

namespace Toyworks.Assembly;

/// <summary>
/// Content that depends on the chosen toy hangs under a parent with one child per toy index. An index the toy
/// selection never sets (a hand-typed --toy 9) picks nothing, so such a scene shows no toy instead of failing.
/// </summary>
public static class PerToy
{
    /// <summary>The child for the chosen toy, or null when the toy index has no child.</summary>
    public static SceneObject? Chosen(SceneObject group)
    {
        int toy = group.Game.Progress().ToyIndex;
        return toy >= 0 && toy < group.ChildCount ? group.Child(toy) : null;
    }

    /// <summary>Activates the chosen toy's child and returns it.</summary>
    public static SceneObject? ActivateChosen(SceneObject group)
    {
        var chosen = Chosen(group);
        chosen?.SetActive(true);
        return chosen;
    }
}
