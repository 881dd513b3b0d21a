namespace Toyworks.Engine;

/// <summary>The desktop's stand-in for the "rate this game" prompt: it only announces itself and counts.</summary>
public sealed class RatePrompt
{
    private readonly IPersistentStore store;
    private readonly GameOutput output;

    public RatePrompt(IPersistentStore store, GameOutput output)
    {
        this.store = store;
        this.output = output;
    }

    public void Offer() => output.Event("rate-prompt");

    /// <summary>Adds one to the count kept under "RatePrompt.&lt;name&gt;".</summary>
    public void CountEvent(string name)
    {
        string key = "RatePrompt." + name;
        store.Set(key, store.Get(key) + 1);
    }
}
