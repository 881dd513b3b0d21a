using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>The bunny of a game: cheerful, and sad while the game's Retry button is up.</summary>
public class BunnyMood : Component, IEveryFrame
{
    public SceneObject RetryButton = null!;
    public string HappyPicture = "";
    public string SadPicture = "";

    public void EveryFrame() => Object.Require<Sprite>().Picture = RetryButton.ActiveSelf ? SadPicture : HappyPicture;
}
