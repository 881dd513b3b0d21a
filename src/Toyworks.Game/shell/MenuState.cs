namespace Toyworks.Shell;

/// <summary>What the main menu keeps for the whole run, beside the store it clears at every visit.</summary>
public sealed class MenuState
{
    /// <summary>Up while a panel or dialog is up, or the menu is being left: the back key does nothing then.</summary>
    public bool BackKeyIgnored;

    /// <summary>The package name the rate button opens the software centre's page of, once the menu has started.</summary>
    public string? PackageForRating;

    /// <summary>The notice flag read before the store is cleared, written back after every clear.</summary>
    public int NoticeFlag;
}
