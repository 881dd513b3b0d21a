using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>One recorded input: the frame it arrived in, what it was, and its numbers (a point in design-frame
/// pixels with y up, a window size, or seconds in <see cref="X"/>), or the key that went down or up.</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, float X = 0, float Y = 0, GameKey Key = default);
