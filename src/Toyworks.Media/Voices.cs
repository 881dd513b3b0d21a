namespace Toyworks.Desktop;

/// <summary>
/// How a pitched note sounds: a sum of partials (frequency ratio to the note, weight) that start together and
/// die away, the higher ones sooner, as struck and plucked things do. <see cref="Decay"/> is the fundamental's
/// time constant in seconds.
/// </summary>
internal sealed record Timbre(double Attack, double Decay, double Release, params (double Ratio, double Weight)[] Partials)
{
    public static readonly Timbre Bell = new(0.003, 0.55, 0.05, (1, 1), (2, 0.45), (3, 0.2), (4.16, 0.12));
    public static readonly Timbre Sparkle = new(0.002, 0.09, 0.02, (1, 1), (2.76, 0.3));
    public static readonly Timbre Marimba = new(0.002, 0.28, 0.04, (1, 1), (4, 0.25), (10, 0.05));
    public static readonly Timbre MusicBox = new(0.006, 0.6, 0.06, (1, 1), (2, 0.3), (3, 0.08));
    public static readonly Timbre Bass = new(0.008, 0.45, 0.08, (1, 1), (2, 0.35), (3, 0.1));
}

/// <summary>The few instruments the clips are played on, each writing into a <see cref="SampleBuffer"/>.</summary>
internal static class Voices
{
    private const double Tau = 2 * Math.PI;

    // The rate the noisy voices were set by ear at. White noise spreads the same loudness over every frequency up to
    // half the rate: at other rates it is scaled so each hertz of it is as loud, and a hiss or a puff sounds the same.
    private const double TunedAtRate = 44100;

    private static double NoiseLevel(SampleBuffer mix) => Math.Sqrt(mix.Rate / TunedAtRate);

    public static double Pitch(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A note held for <paramref name="hold"/> seconds, then released.</summary>
    public static void Note(SampleBuffer mix, double start, double hold, double frequency, double volume, Timbre timbre)
    {
        int first = mix.At(start), count = mix.At(hold + timbre.Release);
        double nyquist = mix.Rate / 2.0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / mix.Rate;
            double envelope = Math.Min(1, t / timbre.Attack) * Math.Clamp(1 - (t - hold) / timbre.Release, 0, 1);
            double sum = 0;
            foreach (var (ratio, weight) in timbre.Partials)
            {
                if (frequency * ratio >= nyquist) continue;
                sum += weight * Math.Exp(-t * ratio / timbre.Decay) * Math.Sin(Tau * frequency * ratio * t);
            }
            mix.Add(first + i, volume * envelope * sum);
        }
    }

    /// <summary>
    /// A tone sliding from one pitch to another, optionally wobbling like a spring that settles as it slides.
    /// </summary>
    public static void Glide(SampleBuffer mix, double start, double length, double from, double to, double volume,
        double decay, double overtone = 0, double wobbleRate = 0, double wobbleDepth = 0)
    {
        int first = mix.At(start), count = mix.At(length);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double progress = (double)i / count, t = (double)i / mix.Rate;
            double wobble = 1 + wobbleDepth * (1 - progress) * Math.Sin(Tau * wobbleRate * t);
            phase += Tau * from * Math.Pow(to / from, progress) * wobble / mix.Rate;
            double envelope = Math.Min(1, t / 0.002) * Math.Exp(-t / decay);
            mix.Add(first + i, volume * envelope * (Math.Sin(phase) + overtone * Math.Sin(2 * phase)));
        }
    }

    /// <summary>A short knock: a damped ping with a puff of low-passed noise, for clacks and engine putts.</summary>
    public static void Knock(SampleBuffer mix, double start, double frequency, double volume, double decay,
        double noisiness, ref Noise noise)
    {
        int first = mix.At(start), count = mix.At(decay * 8);
        double smoothing = Smoothing(frequency * 2, mix.Rate), puff = 0, level = NoiseLevel(mix);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / mix.Rate;
            puff += smoothing * (level * noise.Next() - puff);
            double envelope = Math.Min(1, t / 0.001) * Math.Exp(-t / decay);
            mix.Add(first + i, volume * envelope * (Math.Sin(Tau * frequency * t) + noisiness * puff * 4));
        }
    }

    /// <summary>
    /// Noise through a band-pass whose centre lies between <paramref name="lowHz"/> and <paramref name="highHz"/>
    /// as <paramref name="sweep"/> says; loudness follows <paramref name="shape"/>. Both are given the progress
    /// through the sound, 0 to 1, and answer 0 to 1.
    /// </summary>
    public static void Hiss(SampleBuffer mix, double start, double length, double lowHz, double highHz, double volume,
        Func<double, double> shape, Func<double, double> sweep, ref Noise noise)
    {
        int first = mix.At(start), count = mix.At(length);
        double low = 0, band = 0, level = NoiseLevel(mix);
        const double damping = 0.7;
        for (int i = 0; i < count; i++)
        {
            double progress = (double)i / count;
            // At a low device rate the highest centres would make the filter ring up without end: they are held
            // where it stays steady.
            double centre = Math.Min(lowHz + (highHz - lowHz) * sweep(progress), mix.Rate / 6.0);
            // Chamberlin's state-variable filter: cheap, and steady for centres well under a sixth of the rate.
            double f = 2 * Math.Sin(Math.PI * centre / mix.Rate);
            low += f * band;
            double high = level * noise.Next() - low - damping * band;
            band += f * high;
            mix.Add(first + i, volume * shape(progress) * band);
        }
    }

    /// <summary>A steady tone that fills the buffer; whole cycles per loop keep a loop seamless.</summary>
    public static void Drone(SampleBuffer mix, double frequency, double volume, Func<double, double>? swell = null)
    {
        for (int i = 0; i < mix.Length; i++)
        {
            double t = (double)i / mix.Rate;
            mix.Add(i, volume * (swell?.Invoke(t) ?? 1) * Math.Sin(Tau * frequency * t));
        }
    }

    private static double Smoothing(double cutoffHz, int rate) => 1 - Math.Exp(-Tau * cutoffHz / rate);
}
