namespace Toyworks.Engine;

/// <summary>What one settings file holds: the values of the settings it names (<see cref="Holds"/>); the rest of
/// <see cref="Values"/> are the built-in defaults and mean nothing, the layer below decides them.</summary>
public sealed record SettingsLayer(GameSettings Values, SettingKey Holds)
{
    public static SettingsLayer Empty { get; } = new(new GameSettings(), SettingKey.None);

    /// <summary><paramref name="below"/> with the settings this layer holds laid over it.</summary>
    public GameSettings Over(GameSettings below) => below.With(Values, Holds);
}
