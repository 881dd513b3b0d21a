using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// In kiosk mode the window's close button does not quit: the request waits for the gate, wherever the child is. The
/// grown-up who gets through quits the game; a child who does not leaves it running.
/// </summary>
public class CloseRequestGate : Component, IEveryFrame
{
    public ParentalGate Gate = null!;

    public void EveryFrame()
    {
        if (Game.System.CloseRequested && !Gate.IsAsking) Gate.Ask(Game.System.Quit, Game.System.DismissCloseRequest);
    }
}
