namespace Toyworks.Desktop;

/// <summary>A run's input as read from a recording file: where it started and every event in frame order.</summary>
public sealed record Recording(RecordingStart Start, IReadOnlyList<InputEvent> Events);
