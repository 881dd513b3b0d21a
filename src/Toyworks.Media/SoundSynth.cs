namespace Toyworks.Desktop;

/// <summary>
/// The game's sounds, made in code at start-up so the program ships no audio files: soft, bright and never
/// scary, for small children. The same clips come out on every run; the only noise is from a fixed seed.
/// </summary>
public static class SoundSynth
{
    // Quieter than full scale so that several overlapping one-shots and the music stay clean together.
    private const double OneShotPeak = 0.6, LoopPeak = 0.45;

    /// <summary>Every clip, made at <paramref name="sampleRate"/> samples a second: the sound device's own rate,
    /// so it plays them as they are.</summary>
    public static IReadOnlyList<SoundClipData> All(int sampleRate) =>
    [
        Click(sampleRate), Cheer1(sampleRate), Cheer2(sampleRate), Cheer3(sampleRate), Oops(sampleRate),
        Conveyor(sampleRate), Spray(sampleRate), Motor(sampleRate), Music(sampleRate), Pop(sampleRate), Whoosh(sampleRate),
    ];

    /// <summary>The clip as WAV bytes, for listening to.</summary>
    public static byte[] ToWav(SoundClipData clip) => WavFile.Encode(clip);

    /// <summary>A bubbly blip that rises as it fades, with a woody knock under it.</summary>
    private static SoundClipData Click(int rate)
    {
        var mix = new SampleBuffer(0.08, loops: false, rate);
        Voices.Glide(mix, 0, 0.08, from: 420, to: 980, volume: 1, decay: 0.02, overtone: 0.2);
        var noise = new Noise(11);
        Voices.Knock(mix, 0, 760, 0.35, 0.006, 0.3, ref noise);
        return mix.ToClip("click", OneShotPeak);
    }

    /// <summary>C major rising on a bell: do, mi, so, do.</summary>
    private static SoundClipData Cheer1(int rate)
    {
        var mix = new SampleBuffer(0.8, loops: false, rate);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
            Voices.Note(mix, i * 0.11, i == notes.Length - 1 ? 0.4 : 0.2, Voices.Pitch(notes[i]), 1, Timbre.Bell);
        return mix.ToClip("cheer1", OneShotPeak);
    }

    /// <summary>A quick marimba run up E major, landing on a two-note "ta-da".</summary>
    private static SoundClipData Cheer2(int rate)
    {
        var mix = new SampleBuffer(0.7, loops: false, rate);
        int[] run = [76, 80, 83];
        for (int i = 0; i < run.Length; i++) Voices.Note(mix, i * 0.08, 0.12, Voices.Pitch(run[i]), 1, Timbre.Marimba);
        Voices.Note(mix, 0.26, 0.36, Voices.Pitch(88), 1, Timbre.Marimba);
        Voices.Note(mix, 0.26, 0.36, Voices.Pitch(83), 0.7, Timbre.Bell);
        return mix.ToClip("cheer2", OneShotPeak);
    }

    /// <summary>A music-box flourish up G major with sparkles on top.</summary>
    private static SoundClipData Cheer3(int rate)
    {
        var mix = new SampleBuffer(0.65, loops: false, rate);
        int[] notes = [79, 83, 86, 91];
        for (int i = 0; i < notes.Length; i++)
            Voices.Note(mix, i * 0.07, i == notes.Length - 1 ? 0.3 : 0.1, Voices.Pitch(notes[i]), 1, Timbre.MusicBox);
        Voices.Note(mix, 0.3, 0.05, Voices.Pitch(98), 0.4, Timbre.Sparkle);
        Voices.Note(mix, 0.38, 0.05, Voices.Pitch(103), 0.35, Timbre.Sparkle);
        Voices.Note(mix, 0.46, 0.05, Voices.Pitch(98), 0.3, Timbre.Sparkle);
        return mix.ToClip("cheer3", OneShotPeak);
    }

    /// <summary>A soft spring settling downwards: "not that one", kindly.</summary>
    private static SoundClipData Oops(int rate)
    {
        var mix = new SampleBuffer(0.4, loops: false, rate);
        Voices.Glide(mix, 0, 0.4, from: 500, to: 250, volume: 1, decay: 0.22, overtone: 0.25, wobbleRate: 11, wobbleDepth: 0.07);
        return mix.ToClip("oops", OneShotPeak * 0.85);
    }

    /// <summary>A low belt hum that swells with the rollers, and a light clack from each of four joints in the belt.</summary>
    private static SoundClipData Conveyor(int rate)
    {
        const double length = 2;
        var mix = new SampleBuffer(length, loops: true, rate);
        // 60, 120 and 180 Hz and a 2 Hz swell all fit whole cycles into 2 s.
        Func<double, double> swell = t => 0.85 + 0.15 * Math.Sin(2 * Math.PI * 2 * t);
        Voices.Drone(mix, 60, 0.5, swell);
        Voices.Drone(mix, 120, 0.22, swell);
        Voices.Drone(mix, 180, 0.08, swell);
        var noise = new Noise(23);
        for (int joint = 0; joint < 4; joint++)
        {
            double at = joint * length / 4;
            Voices.Knock(mix, at, 1300, 0.35, 0.005, 0.6, ref noise);
            Voices.Knock(mix, at + 0.03, 900, 0.2, 0.006, 0.6, ref noise);
        }
        return mix.ToClip("conveyor", LoopPeak * 0.8);
    }

    /// <summary>Paint spraying: a hiss that opens quickly and tails off.</summary>
    private static SoundClipData Spray(int rate)
    {
        var mix = new SampleBuffer(1, loops: false, rate);
        var noise = new Noise(37);
        Voices.Hiss(mix, 0, 1, 3200, 5200, 1,
            shape: p => Math.Min(1, p / 0.06) * Math.Min(1, (1 - p) / 0.25),
            sweep: p => 0.5 + 0.5 * Math.Sin(2 * Math.PI * 3 * p), ref noise);
        return mix.ToClip("spray", OneShotPeak * 0.6);
    }

    /// <summary>A little truck engine: sixteen putts a second, every fourth a bit stronger, over a soft rumble.</summary>
    private static SoundClipData Motor(int rate)
    {
        var mix = new SampleBuffer(1, loops: true, rate);
        Voices.Drone(mix, 48, 0.25);
        Voices.Drone(mix, 96, 0.1);
        var noise = new Noise(41);
        double[] accents = [1, 0.7, 0.85, 0.7];
        for (int putt = 0; putt < 16; putt++)
            Voices.Knock(mix, putt / 16.0, 150, accents[putt % accents.Length] * 0.6, 0.016, 0.9, ref noise);
        return mix.ToClip("motor", LoopPeak * 0.8);
    }

    /// <summary>A sparkly pop for picking something up: a quick upward blip and two high glints.</summary>
    private static SoundClipData Pop(int rate)
    {
        var mix = new SampleBuffer(0.15, loops: false, rate);
        Voices.Glide(mix, 0, 0.15, from: 700, to: 1800, volume: 1, decay: 0.03);
        Voices.Note(mix, 0.03, 0.04, Voices.Pitch(100), 0.4, Timbre.Sparkle);
        Voices.Note(mix, 0.065, 0.04, Voices.Pitch(103), 0.35, Timbre.Sparkle);
        return mix.ToClip("pop", OneShotPeak);
    }

    /// <summary>Air rushing past: noise whose band rises and falls as it swells and fades.</summary>
    private static SoundClipData Whoosh(int rate)
    {
        var mix = new SampleBuffer(0.4, loops: false, rate);
        var noise = new Noise(53);
        Voices.Hiss(mix, 0, 0.4, 300, 2200, 1,
            shape: p => Math.Pow(Math.Sin(Math.PI * p), 2),
            sweep: p => Math.Sin(Math.PI * p), ref noise);
        return mix.ToClip("whoosh", OneShotPeak * 0.8);
    }

    private static SoundClipData Music(int rate) => WorkshopTune.Render("music", LoopPeak, rate);
}
