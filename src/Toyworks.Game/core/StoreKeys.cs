namespace Toyworks.Core;

/// <summary>The keys of the persistent store.</summary>
public static class StoreKeys
{
    public const string PolicyOff = "PolicyOff";
    public const string ConsentSet = "ConsentSet";
    public const string Lock1 = "lock1";
    public const string Lock2 = "lock2";
}
