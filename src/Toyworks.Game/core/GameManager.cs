namespace Toyworks;

/// <summary>
/// The game state that passes between scenes, one per running game (see <see cref="GameWideState"/>). Never saved:
/// a new game starts from these initial values. Fields no behaviour uses stay, with their initial values, so the
/// state keeps its known shape.
/// </summary>
public class GameManager
{
    public int countRandom;
    public int countPaint;
    public int countTurtle;
    public int countColor;
    public int Colortoy;
    public int countForBOX;
    public int countForTIE;
    public int countForRIBBON;
    public float forBar;
    public float forbunny;
    public float forSanta;
    public int ObjActive;
    public int caught;
    public bool pass1;
    public bool pass2;
    public bool pass3;
    public int countForStars = -1;
    public int oldValue;
    public bool complete;
    public bool touched;
    public bool retryForhen;
    public bool shopesno1;
    public bool shopesno2;
    public bool shopesno3;
    public bool shopesno4;
    public bool shopesno5;
    public int sloutspace = 1;
    public string? ObjName;
    public bool oncetime;
    public bool b_ExitDialogEnable;
    public string? link;
    public string? boolyesno;
    public string? texture;
    public bool serverad;
    public bool showAds;
    public int count;
    public bool IsLoadingAds;
    public bool ForCarrotMiniGame;
}
