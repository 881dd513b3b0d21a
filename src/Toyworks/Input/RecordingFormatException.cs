namespace Toyworks.Desktop;

/// <summary>A recording file, or a line of one, that cannot be played back.</summary>
public sealed class RecordingFormatException : Exception
{
    public RecordingFormatException(string path, int line, string problem)
        : base($"{path}, line {line}: {problem}") => Line = line;

    /// <summary>A file that is not read at all: missing, not a regular file, or too large.</summary>
    public RecordingFormatException(string path, string problem)
        : base($"{path}: {problem}") { }

    /// <summary>The line at fault; 0 when the file as a whole is.</summary>
    public int Line { get; }
}
