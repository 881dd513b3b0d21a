namespace Toyworks.Desktop;

/// <summary>
/// Where a clip's voices are mixed, as floats in full-scale units. In a looping buffer whatever runs past the end
/// wraps round to the start, so a note ringing over the loop point carries on there and the join makes no click.
/// The buffer is at the rate the clip will be played at, so the sound device takes it as it is, with nothing to resample.
/// </summary>
internal sealed class SampleBuffer
{
    // Long enough that a one-shot never starts or stops with a jump, short enough not to blunt its attack.
    private const double FadeIn = 0.002, FadeOut = 0.012;

    private readonly float[] samples;
    private readonly bool loops;

    public SampleBuffer(double seconds, bool loops, int rate)
    {
        Rate = rate;
        samples = new float[At(seconds)];
        this.loops = loops;
    }

    /// <summary>Samples a second.</summary>
    public int Rate { get; }

    public int Length => samples.Length;

    public int At(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, double value)
    {
        if (loops) index = ((index % Length) + Length) % Length;
        else if ((uint)index >= (uint)Length) return;
        samples[index] += (float)value;
    }

    /// <summary>Scaled so its loudest sample reaches <paramref name="peak"/>; a one-shot is faded in and out first.</summary>
    public SoundClipData ToClip(string name, double peak)
    {
        if (!loops) FadeEdges();
        double loudest = samples.Max(Math.Abs);
        double gain = loudest > 0 ? peak / loudest : 0;
        var pcm = new short[Length];
        for (int i = 0; i < Length; i++) pcm[i] = (short)Math.Round(samples[i] * gain * short.MaxValue);
        return new SoundClipData(name, pcm, Rate, loops);
    }

    private void FadeEdges()
    {
        int fadeIn = Math.Min(At(FadeIn), Length), fadeOut = Math.Min(At(FadeOut), Length);
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[Length - 1 - i] *= (float)i / fadeOut;
    }
}
