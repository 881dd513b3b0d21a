namespace Toyworks.Desktop;

/// <summary>A clip as 16-bit signed mono samples. A looping clip's last sample leads straight back into its first.</summary>
public sealed record SoundClipData(string Name, short[] Samples, int SampleRate, bool Loops);
