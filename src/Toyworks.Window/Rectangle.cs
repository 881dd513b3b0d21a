namespace Toyworks.Desktop;

/// <summary>A box in render pixels: its top left corner and its size.</summary>
internal readonly record struct Rectangle(float X, float Y, float Width, float Height);
