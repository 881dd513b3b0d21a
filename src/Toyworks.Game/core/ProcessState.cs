namespace Toyworks;

/// <summary>The one reset point for the game's process-wide state, so each test case starts as a fresh process.</summary>
internal static class ProcessState
{
    internal static void ResetForTests()
    {
        GameManager.ResetForTests();
        SoundManager.instance = null;
        BgSoundController.ResetForTests();
        MainScriptForMainMenu.ResetForTests();
        AdsConsent.ConsentValue = 0;
    }
}
