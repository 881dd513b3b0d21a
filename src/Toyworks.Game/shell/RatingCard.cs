using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>
/// The rate button's answer once the gate is passed: the game's page in the computer's software centre, or, where
/// none opens (kiosk mode, a computer with nothing that answers the link), a small card that thanks the grown-up and
/// says rating is not available here. A tap anywhere puts the card away; the back key waits until then.
/// </summary>
public class RatingCard : Component
{
    public void OpenPageOrShow()
    {
        if (Game.System.OpenRatingPage(Game.Menu().PackageForRating ?? "")) return;
        Object.SetActive(true);
        Game.Menu().BackKeyIgnored = true;
    }

    public void Close()
    {
        Object.SetActive(false);
        Game.Menu().BackKeyIgnored = false;
    }
}
