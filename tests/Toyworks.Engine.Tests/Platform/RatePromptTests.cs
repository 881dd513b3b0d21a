/*
 * Checks that RatePrompt announces an offer on the output, and counts events silently in the
 * store.
 */
namespace Toyworks.Engine.Tests;

public sealed class RatePromptTests
{
    private readonly MemoryStore store = new();
    private readonly GameOutput output = new(TextWriter.Null, TextWriter.Null) { Record = true };

    [Fact]
    public void Offering_announces_the_prompt()
    {
        new RatePrompt(store, output).Offer();

        Assert.Equal(["@ rate-prompt"], output.Lines);
    }

    [Fact]
    public void Each_event_counts_on_under_its_own_key()
    {
        // Starting from 5 shows that counting adds to the stored value, giving 6, while the absent
        // GamePlayed key starts from zero and reaches 2.
        store.Set("RatePrompt.ToyFinished", 5);
        var prompt = new RatePrompt(store, output);

        prompt.CountEvent("ToyFinished");
        prompt.CountEvent("GamePlayed");
        prompt.CountEvent("GamePlayed");

        Assert.Equal(6, store.Get("RatePrompt.ToyFinished"));
        Assert.Equal(2, store.Get("RatePrompt.GamePlayed"));
        Assert.False(store.HasKey("GamePlayed"));
        Assert.Empty(output.Lines);
    }
}
