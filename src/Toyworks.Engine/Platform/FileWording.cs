namespace Toyworks.Engine;

/// <summary>
/// The words a guarded file uses for what it holds, so its warnings read right for each file: "progress" and
/// "an empty store" for the store, "settings" and "the default settings" for the grown-ups' settings.
/// </summary>
internal sealed record FileWording(string Contents, string PathName, string FreshStart)
{
    public static readonly FileWording Store = new("progress", "store", "an empty store");

    public static readonly FileWording Settings = new("settings", "settings", "the default settings");
}
