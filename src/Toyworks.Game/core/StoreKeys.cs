namespace Toyworks.Core;

/// <summary>The keys of the persistent store.</summary>
public static class StoreKeys
{
    public const string PolicyOff = "PolicyOff";
    public const string ConsentSet = "ConsentSet";
    public const string Lock1 = "lock1";
    public const string Lock2 = "lock2";

    /// <summary>The day <see cref="PlaySeconds"/> counts, as yyyymmdd in local time.</summary>
    public const string PlayDay = "PlayDay";
    /// <summary>Seconds played on <see cref="PlayDay"/> while a daily limit was set.</summary>
    public const string PlaySeconds = "PlaySeconds";
    /// <summary>The day (yyyymmdd) a grown-up let play go on past the limit, through the gate of the rest scene.</summary>
    public const string PlayGranted = "PlayGranted";
}
