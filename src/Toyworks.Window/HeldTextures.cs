namespace Toyworks.Desktop;

/// <summary>How many picture and label textures the process holds and their pixels' bytes, for the memory figures of
/// the benchmark and the stats overlay. The renderer keeps a copy of each texture's pixels, so these bytes are memory.</summary>
internal static class HeldTextures
{
    private static long count, bytes;

    public static long Count => Interlocked.Read(ref count);

    public static long Bytes => Interlocked.Read(ref bytes);

    public static void Added(WindowTexture texture)
    {
        if (!texture.Exists) return;
        Interlocked.Increment(ref count);
        Interlocked.Add(ref bytes, 4L * texture.Width * texture.Height);
    }

    public static void Released(WindowTexture texture)
    {
        if (!texture.Exists) return;
        Interlocked.Decrement(ref count);
        Interlocked.Add(ref bytes, -4L * texture.Width * texture.Height);
    }
}
