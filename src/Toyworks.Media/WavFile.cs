using System.Text;

namespace Toyworks.Desktop;

/// <summary>A clip as a plain RIFF WAV file: PCM, 16-bit, mono.</summary>
internal static class WavFile
{
    private const int HeaderSize = 44;

    public static byte[] Encode(SoundClipData clip)
    {
        int dataSize = clip.Samples.Length * sizeof(short);
        var bytes = new MemoryStream(HeaderSize + dataSize);
        using (var writer = new BinaryWriter(bytes, Encoding.ASCII, leaveOpen: true))
        {
            writer.Write("RIFF"u8);
            writer.Write(HeaderSize - 8 + dataSize);
            writer.Write("WAVE"u8);
            writer.Write("fmt "u8);
            writer.Write(16);                          // size of the format block
            writer.Write((short)1);                    // PCM
            writer.Write((short)1);                    // mono
            writer.Write(clip.SampleRate);
            writer.Write(clip.SampleRate * sizeof(short)); // bytes a second
            writer.Write((short)sizeof(short));        // bytes a frame
            writer.Write((short)16);                   // bits a sample
            writer.Write("data"u8);
            writer.Write(dataSize);
            foreach (short sample in clip.Samples) writer.Write(sample);
        }
        return bytes.ToArray();
    }
}
