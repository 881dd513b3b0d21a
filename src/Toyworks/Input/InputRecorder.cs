using System.Globalization;
using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// Writes what the game receives, frame by frame, in the format <see cref="RecordingReader"/> reads: it looks at
/// the pointer, the back key and the game keys as they stand just before each step, whoever reported them (mouse, touch, the built-in
/// player), so a replay gives the game the very same input. Numbers are written in their shortest round-trip form,
/// so measured frame times come back exactly. A file that refuses the writes is reported once and left.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly string path;
    private readonly GameOutput output;
    private bool failed;
    private bool wasDown;
    private Vector2 lastPosition;
    private float lastSeconds = ReplayInput.DefaultFrameSeconds;
    private (int Width, int Height) lastSize;
    private readonly bool[] keysHeld = new bool[Enum.GetValues<GameKey>().Length];

    private InputRecorder(TextWriter writer, string path, GameOutput output)
    {
        this.writer = writer;
        this.path = path;
        this.output = output;
    }

    /// <summary>A recorder writing to <paramref name="path"/>, or none (with a warning) when the file cannot be made.</summary>
    public static InputRecorder? Create(string path, GameOutput output)
    {
        try
        {
            return new InputRecorder(new StreamWriter(path, append: false), path, output);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.Warn($"cannot write the recording \"{path}\": {fault.Message}; going on without it");
            return null;
        }
    }

    public void WriteStart(RecordingStart start)
    {
        Write("# Tinsel Toyworks input recording: replay it with --replay FILE");
        if (start.Scene != null) Write("scene " + QuotedWord.Quote(start.Scene));
        if (start.Toy is { } toy) Write("toy " + Text(toy));
        if (start.Seed is { } seed) Write("seed " + Text(seed));
        if (start.Network is { } reachable) Write("network " + (reachable ? "reachable" : "unreachable"));
        if (start.RatingPage is { } opens) Write("rating-page " + (opens ? "opens" : "none"));
        if (start.Player) Write("player");
        foreach (var (key, value) in start.Store.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            Write($"store {QuotedWord.Quote(key)} {Text(value)}");
    }

    /// <summary>The window's size, when there is a window; written when it changes.</summary>
    public void WindowSize(int frame, int width, int height)
    {
        if ((width, height) == lastSize) return;
        lastSize = (width, height);
        Write($"{Text(frame)} size {Text(width)} {Text(height)}");
    }

    /// <summary>What the game is about to receive in <paramref name="frame"/>, lasting <paramref name="seconds"/>.</summary>
    public void Frame(int frame, PointerInput input, KeyInput keys, SystemServices system, float seconds)
    {
        string at = Text(frame);
        if (seconds != lastSeconds)
        {
            lastSeconds = seconds;
            Write($"{at} time {Text(seconds)}");
        }
        if (input.BackQueued) Write(at + " back");
        if (system.FocusLossQueued) Write(at + " focus-lost");
        var position = input.Position;
        string point = $"{Text(position.X)} {Text(position.Y)}";
        if (input.IsDown && !wasDown) Write($"{at} press {point}");
        else if (!input.IsDown && wasDown) Write($"{at} release {point}");
        else if (position != lastPosition) Write($"{at} move {point}");
        wasDown = input.IsDown;
        lastPosition = position;
        KeyLines(at, keys);
    }

    /// <summary>A key pressed since the last frame went down, and came up again too if it is no longer held; a key
    /// held at the last frame and not now came up. Replayed in that order, they leave the keys as the game found them.</summary>
    private void KeyLines(string at, KeyInput keys)
    {
        for (int i = 0; i < keysHeld.Length; i++)
        {
            var key = (GameKey)i;
            bool held = keys.IsHeld(key);
            if (keys.IsQueued(key)) Write($"{at} key down {KeyWord.Of(key)}");
            if (!held && (keys.IsQueued(key) || keysHeld[i])) Write($"{at} key up {KeyWord.Of(key)}");
            keysHeld[i] = held;
        }
    }

    public void Close(int frame) => Write(Text(frame) + " close");

    public void End(int frame) => Write(Text(frame) + " end");

    public void Flush()
    {
        if (failed) return;
        try { writer.Flush(); }
        catch (Exception fault) when (IsRefusal(fault)) { Fail(fault); }
    }

    public void Dispose()
    {
        Flush();
        try { writer.Dispose(); }
        catch (Exception fault) when (IsRefusal(fault)) { Fail(fault); }
    }

    private void Write(string line)
    {
        if (failed) return;
        try { writer.WriteLine(line); }
        catch (Exception fault) when (IsRefusal(fault)) { Fail(fault); }
    }

    private void Fail(Exception fault)
    {
        if (failed) return;
        failed = true;
        output.Warn($"the recording \"{path}\" cannot be written ({fault.Message}); the game goes on without it");
    }

    private static bool IsRefusal(Exception fault) =>
        fault is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
