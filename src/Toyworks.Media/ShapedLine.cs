using SkiaSharp;

namespace Toyworks.Desktop;

/// <summary>One line of text as the font lays it out: which glyphs, where each one's origin stands from the line's
/// start on its baseline, and how far the line advances, all in pixels.</summary>
internal sealed record ShapedLine(ushort[] Glyphs, SKPoint[] Origins, float Width);
