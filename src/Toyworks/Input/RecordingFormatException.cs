namespace Toyworks.Desktop;

/// <summary>A recording file with a line that cannot be played back.</summary>
public sealed class RecordingFormatException(string path, int line, string problem)
    : Exception($"{path}, line {line}: {problem}")
{
    public int Line { get; } = line;
}
