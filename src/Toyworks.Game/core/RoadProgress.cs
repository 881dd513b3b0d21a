namespace Toyworks.Core;

/// <summary>
/// The game state that passes between scenes, one per running game (see <see cref="GameWideState"/>). Never saved:
/// a new game starts from these initial values. Fields no behaviour uses stay, with their initial values, so the
/// state keeps its known shape.
/// </summary>
public class RoadProgress
{
    public int CarrotBox;
    public int PaintCount;
    public int TurtlePiecesPlaced;
    public int PaintPresses;
    public int PaintedColour;
    public int BoxDesign;
    public int Tie;
    public int Ribbon;
    public float ProgressBar;
    public float BoxOpeningProgress;
    public float SantaProgress;
    public int ToyIndex;
    public int FishCaught;
    public bool BoxDesignChosen;
    public bool TieChosen;
    public bool RibbonChosen;
    public int Stars = -1;
    public int PreviousToyIndex;
    public bool MiniGameEnded;
    public bool Touched;
    public bool HenLostToBomb;
    public bool ShopFlag1;
    public bool ShopFlag2;
    public bool ShopFlag3;
    public bool ShopFlag4;
    public bool ShopFlag5;
    public int SlotSpace = 1;
    public string? ObjectName;
    public bool OnceTime;
    public bool ExitDialogEnabled;
    public string? Link;
    public string? YesNo;
    public string? Texture;
    public bool ServerAd;
    public bool ShowAds;
    public int Count;
    public bool InterstitialComing;
    public bool ShuffleTapAllowed;
}
