using Toyworks.Engine;

namespace Toyworks.Minigames.Hen;

/// <summary>
/// Deals the spawn templates in rounds: each round is every template once, in a fresh random order. Every egg path
/// is also a bomb path, so a catcher held still meets, in every round, at least as many bombs as eggs: its bar can
/// never climb higher than one round's eggs, and one still catcher never wins.
/// </summary>
public sealed class SpawnBag
{
    private readonly List<int> left = [];

    /// <summary>The index of the next template out of <paramref name="count"/>.</summary>
    public int Next(GameRandom random, int count)
    {
        if (left.Count == 0 || left.Count > count) Refill(random, count);
        int index = left[^1];
        left.RemoveAt(left.Count - 1);
        return index;
    }

    private void Refill(GameRandom random, int count)
    {
        left.Clear();
        for (int i = 0; i < count; i++) left.Add(i);
        for (int i = count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (left[i], left[j]) = (left[j], left[i]);
        }
    }
}
