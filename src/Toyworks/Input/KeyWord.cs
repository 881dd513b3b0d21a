using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>A game key's word on a recording's line: tab, shift-tab, left, right, up, down, enter, space, pause,
/// other.</summary>
internal static class KeyWord
{
    private static readonly GameKey[] Keys = Enum.GetValues<GameKey>();
    private static readonly string[] Words = [.. Keys.Select(WordOf)];

    public static string Of(GameKey key) => Words[(int)key];

    public static GameKey? Read(string word)
    {
        int at = Array.IndexOf(Words, word);
        return at < 0 ? null : Keys[at];
    }

    /// <summary>Every key's word, for the line that says what a key may be.</summary>
    public static string All => string.Join(", ", Words);

    private static string WordOf(GameKey key) => key == GameKey.ShiftTab ? "shift-tab" : key.ToString().ToLowerInvariant();
}
