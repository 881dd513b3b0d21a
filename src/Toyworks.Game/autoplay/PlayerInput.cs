namespace Toyworks.Autoplay;

/// <summary>How the built-in player's steps reach the game: as the pointer, or turned into key presses for the key
/// focus, with Tab and Enter or with one switch under scanning.</summary>
public enum PlayerInput
{
    Pointer,
    Keys,
    Switch,
}
