namespace Toyworks.Desktop;

/// <summary>
/// The workshop's own background tune: eight bars of 4/4 at 120 beats a minute in C major (16 s), a music-box
/// melody over an oom-pah bass, a soft bell on the strong beats and a faint sleigh-bell shake on the off-beats.
/// The loop wraps, so the last bar's ringing runs on into the first.
/// </summary>
internal static class WorkshopTune
{
    private const double Beat = 0.5;
    private const int Bars = 8, BeatsABar = 4;

    // (MIDI note, beats); 0 is a rest. Chords bar by bar: C F G C Am F G C.
    private static readonly (int Note, double Beats)[] Melody =
    [
        (67, .5), (72, .5), (76, 1), (79, 1), (76, 1),
        (77, 1), (81, 1), (79, .5), (77, .5), (76, 1),
        (74, 1), (79, 1), (77, .5), (76, .5), (74, 1),
        (76, 1), (72, 1), (67, 2),
        (69, .5), (72, .5), (76, 1), (81, 1), (79, 1),
        (77, .5), (79, .5), (81, 1), (84, 1), (81, 1),
        (79, 1), (77, .5), (76, .5), (74, 1), (71, 1),
        (72, 2), (0, 2),
    ];

    // Each bar's bass (root, then the other note of the oom-pah) and its bells (on beats 1 and 3).
    private static readonly (int Root, int Other, int Bell1, int Bell3)[] Chords =
    [
        (48, 43, 84, 91), (41, 48, 89, 84), (43, 50, 91, 86), (48, 43, 88, 91),
        (45, 52, 88, 93), (41, 48, 89, 93), (43, 50, 86, 91), (48, 43, 84, 79),
    ];

    public static SoundClipData Render(string name, double peak, int rate)
    {
        var mix = new SampleBuffer(Bars * BeatsABar * Beat, loops: true, rate);

        double at = 0;
        foreach (var (note, beats) in Melody)
        {
            if (note != 0) Voices.Note(mix, at, beats * Beat * 0.9, Voices.Pitch(note), 0.32, Timbre.MusicBox);
            at += beats * Beat;
        }

        var noise = new Noise(61);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            double start = bar * BeatsABar * Beat;
            for (int beat = 0; beat < BeatsABar; beat++)
            {
                int bass = beat % 2 == 0 ? chord.Root : chord.Other;
                Voices.Note(mix, start + beat * Beat, Beat * 0.7, Voices.Pitch(bass), 0.3, Timbre.Bass);
                Voices.Hiss(mix, start + (beat + 0.5) * Beat, 0.06, 5500, 6500, 0.05,
                    shape: p => Math.Min(1, p / 0.15) * Math.Exp(-p * 5), sweep: _ => 0.5, ref noise);
            }
            Voices.Note(mix, start, 1.2, Voices.Pitch(chord.Bell1), 0.1, Timbre.Bell);
            Voices.Note(mix, start + 2 * Beat, 1.2, Voices.Pitch(chord.Bell3), 0.07, Timbre.Bell);
        }
        return mix.ToClip(name, peak);
    }
}
