namespace Toyworks.Core;

/// <summary>The scene a change under way will load, as far as the controller said; kept in the game's shared state so
/// the desktop can make that scene's pictures ready while the loading overlay shows.</summary>
public sealed class ComingScene
{
    public string? Name { get; private set; }

    /// <summary>The count of scene loads when it was said: a name said in an earlier scene is no longer coming.</summary>
    public int SaidAtLoad { get; private set; } = -1;

    public void Say(string name, int sceneLoads)
    {
        Name = name;
        SaidAtLoad = sceneLoads;
    }
}
