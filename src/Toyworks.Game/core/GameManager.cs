namespace Toyworks;

/// <summary>
/// The game state that lives for the whole process and passes between scenes. Created on first use, never saved:
/// a new process starts from these initial values. Fields no behaviour uses stay, with their initial values, so the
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
    private static GameManager? instance;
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
    public static bool showAds;
    public int count;
    public bool IsLoadingAds;
    public bool ForCarrotMiniGame;

    private GameManager() { }

    public static GameManager Instance => instance ??= new GameManager();

    /// <summary>Back to a fresh process's state; only tests call this, between cases.</summary>
    internal static void ResetForTests()
    {
        instance = null;
        showAds = false;
    }
}
