using System.Buffers.Binary;
using System.Text;
using Toyworks.Desktop;

namespace Toyworks.Tests;

public class SoundSynthTests
{
    private const int FullScale = short.MaxValue;
    private static readonly IReadOnlyList<SoundClipData> Clips = SoundSynth.All(44100);

    /// <summary>
    /// Fails on a doubled name as well as on a missing one.
    /// </summary>
    private static SoundClipData Clip(string name) => Assert.Single(Clips, c => c.Name == name);

    [Theory]
    [InlineData("click", false, 0.05, 0.12)]
    [InlineData("cheer1", false, 0.5, 0.9)]
    [InlineData("cheer2", false, 0.5, 0.9)]
    [InlineData("cheer3", false, 0.5, 0.9)]
    [InlineData("oops", false, 0.3, 0.5)]
    [InlineData("pop", false, 0.1, 0.2)]
    [InlineData("whoosh", false, 0.3, 0.5)]
    [InlineData("spray", false, 0.8, 1.2)]
    [InlineData("conveyor", true, 1.5, 2.5)]
    [InlineData("motor", true, 0.8, 1.2)]
    [InlineData("music", true, 14, 18)]
    public void Each_clip_is_audible_soft_and_of_its_length(string name, bool loops, double shortest, double longest)
    {
        var clip = Clip(name);

        Assert.Equal((44100, loops), (clip.SampleRate, clip.Loops));
        // Length in seconds is samples over rate: at 44100 a click of 0.05 to 0.12 s has 2205 to
        // 5292 samples.
        Assert.InRange((double)clip.Samples.Length / clip.SampleRate, shortest, longest);
        // Widened to int first, because Math.Abs throws for the lowest short, which has no
        // positive counterpart.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The peak must lie between about 3277 and 22937, loud enough to hear and well below
        // clipping.
        Assert.InRange(peak, 0.1 * FullScale, 0.7 * FullScale);
    }

    [Fact]
    public void The_clips_have_different_names_and_come_out_the_same_every_time()
    {
        var again = SoundSynth.All(44100);

        Assert.Equal(Clips.Count, Clips.Select(c => c.Name).Distinct().Count());
        Assert.Equal(Clips.Select(c => c.Samples), again.Select(c => c.Samples));
    }

    // Their crossings follow a band of noise, which comes out a little differently at each rate (and a hiss's highest
    // bands are held lower at 22.05 kHz); a tone's follow its pitch to a hair.
    private static readonly string[] NoiseLed = ["conveyor", "motor", "spray", "whoosh"];

    [Theory]
    [InlineData(22050, 0.25)]
    [InlineData(48000, 0.06)]
    public void Made_at_another_rate_every_clip_lasts_as_long_and_sounds_at_the_same_pitch(int rate, double noiseTolerance)
    {
        var made = SoundSynth.All(rate);

        foreach (var clip in made)
        {
            var usual = Clip(clip.Name);
            Assert.Equal((rate, usual.Loops), (clip.SampleRate, clip.Loops));
            Assert.Equal((double)usual.Samples.Length / usual.SampleRate, (double)clip.Samples.Length / rate, 1.0 / rate);
            // How often the wave crosses zero follows its pitch (and a hiss's band): a voice that counted time at the
            // wrong rate would be a semitone off at 48 kHz, an octave at 22.05 kHz.
            double crossings = CrossingsASecond(clip), usualCrossings = CrossingsASecond(usual);
            double tolerance = NoiseLed.Contains(clip.Name) ? noiseTolerance : 0.02;
            Assert.True(Math.Abs(crossings / usualCrossings - 1) < tolerance, $"{clip.Name}: {crossings:0} crossings a second at {rate}, {usualCrossings:0} at 44100");
        }
    }

    /// <summary>Upward crossings of the wave through zero, counted only once it has been clearly below and then
    /// clearly above it, so the ripple of a quiet tail does not count.</summary>
    private static double CrossingsASecond(SoundClipData clip)
    {
        const int Clearly = FullScale / 100;
        int crossings = 0;
        bool below = false;
        foreach (short sample in clip.Samples)
        {
            if (sample < -Clearly) below = true;
            else if (sample > Clearly && below)
            {
                crossings++;
                below = false;
            }
        }
        return crossings * (double)clip.SampleRate / clip.Samples.Length;
    }

    [Fact]
    public void One_shots_start_and_end_at_silence()
    {
        foreach (var clip in Clips.Where(c => !c.Loops))
        {
            // The limit is 32767 / 100 = 327 in whole numbers; a larger first or last sample would
            // be heard as a click.
            Assert.True(Math.Abs((int)clip.Samples[0]) <= FullScale / 100, $"{clip.Name} starts with a jump");
            Assert.True(Math.Abs((int)clip.Samples[^1]) <= FullScale / 100, $"{clip.Name} ends with a jump");
        }
    }

    [Theory]
    [InlineData("conveyor")]
    [InlineData("motor")]
    [InlineData("music")]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var samples = Clip(name).Samples;

        int largestStep = 0;
        // The difference of two shorts is an int, so even a swing across the full range does not
        // overflow.
        for (int i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        // When the loop repeats, the last sample is followed by the first, and this is the step
        // between them.
        int join = Math.Abs(samples[0] - samples[^1]);

        // The join is no sharper than the clip's own steepest moment, and small in itself.
        Assert.True(join <= largestStep, $"join {join} against steepest step {largestStep}");
        // At most 1638. The check above alone would let a clip with one steep moment have an
        // equally steep join.
        Assert.True(join <= FullScale / 20, $"join {join}");
    }

    [Fact]
    public void Wav_has_a_pcm_mono_16_bit_header_and_little_endian_samples()
    {
        // The -2 tests the sign and the byte order, and a rate other than the clips' own shows
        // that the header takes it from the data.
        var wav = SoundSynth.ToWav(new SoundClipData("t", [1, -2, short.MaxValue], 22050, false));

        string Text(int at) => Encoding.ASCII.GetString(wav, at, 4);
        int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
        short Short(int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));

        Assert.Equal(44 + 6, wav.Length);
        // The RIFF size leaves out its own first 8 bytes: 50 - 8 = 42.
        Assert.Equal(("RIFF", wav.Length - 8, "WAVE", "fmt ", 16), (Text(0), Int(4), Text(8), Text(12), Int(16)));
        // Format 1 (PCM), one channel, 22050 samples a second, 22050 × 2 = 44100 bytes a second, 2
        // bytes a frame, 16 bits a sample.
        Assert.Equal((1, 1, 22050, 44100, 2, 16), (Short(20), Short(22), Int(24), Int(28), Short(32), Short(34)));
        Assert.Equal(("data", 6), (Text(36), Int(40)));
        Assert.Equal([1, -2, short.MaxValue], new[] { Short(44), Short(46), Short(48) });
    }
}
