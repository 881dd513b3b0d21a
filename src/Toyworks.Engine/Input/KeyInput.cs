namespace Toyworks.Engine;

/// <summary>
/// The keys as the host reports them between frames. A key pressed since the last frame counts as pressed for the
/// whole of the next frame, however quickly it came up again; a key held counts as held until the host reports it up.
/// </summary>
public sealed class KeyInput
{
    private static readonly int Count = Enum.GetValues<GameKey>().Length;
    private readonly bool[] queued = new bool[Count];
    private readonly bool[] pressed = new bool[Count];
    private readonly bool[] held = new bool[Count];
    private bool anyQueued;

    internal KeyInput()
    {
    }

    /// <summary>Host side: the key went down.</summary>
    public void Press(GameKey key)
    {
        queued[(int)key] = true;
        held[(int)key] = true;
        anyQueued = true;
    }

    /// <summary>Host side: the key came up.</summary>
    public void Release(GameKey key) => held[(int)key] = false;

    /// <summary>Host side: whether the key was reported down since the last frame, for a host that records input.</summary>
    public bool IsQueued(GameKey key) => queued[(int)key];

    /// <summary>True during the frame after the host reported the key down.</summary>
    public bool WasPressed(GameKey key) => pressed[(int)key];

    /// <summary>True during the frame after the host reported any key down.</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>Whether the key is down now.</summary>
    public bool IsHeld(GameKey key) => held[(int)key];

    internal void Route()
    {
        Array.Copy(queued, pressed, Count);
        Array.Clear(queued);
        AnyPressed = anyQueued;
        anyQueued = false;
    }
}
