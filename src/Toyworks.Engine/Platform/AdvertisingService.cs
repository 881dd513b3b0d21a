namespace Toyworks.Engine;

/// <summary>
/// The desktop's stand-in for the advertising service the game was made to call. It shows no outside
/// content; it keeps the game's side of the conversation (initialise once, ask for an interstitial with
/// or without personalisation) so the game's flow is unchanged and checks can see where an interstitial
/// would have come.
/// </summary>
public sealed class AdvertisingService
{
    /// <summary>The store key the consent screen writes: 1 allows personalised content.</summary>
    public const string ConsentKey = "ConsentSet";

    private readonly IPersistentStore store;
    private readonly GameOutput output;

    public AdvertisingService(IPersistentStore store, GameOutput output)
    {
        this.store = store;
        this.output = output;
    }

    public bool IsInitialised { get; private set; }

    /// <summary>How many times initialising actually began: never more than once, however often it is asked for.</summary>
    public int InitialiseCount { get; private set; }

    /// <summary>Whether the latest interstitial request allowed personalised content.</summary>
    public bool LastRequestPersonalised { get; private set; }

    public void Initialise()
    {
        if (IsInitialised) return;
        InitialiseCount++;
        // With no outside content there is nothing to wait for, so initialising finishes here.
        IsInitialised = true;
    }

    public void ShowInterstitial()
    {
        // Read at every request: the consent screen can change its answer at any time.
        LastRequestPersonalised = store.Get(ConsentKey) == 1;
        output.Event("interstitial");
    }
}
