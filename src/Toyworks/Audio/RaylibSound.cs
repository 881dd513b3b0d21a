using Raylib_cs;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// The game's sound through Raylib: clips synthesised on a worker from the start, loaded when the first sound is
/// asked for (so the window opens without waiting for them), one-shots from a small pool of aliases per clip so
/// they overlap instead of restarting each other, loops as music streams. Without a sound device it stays silent
/// after one line on standard error.
/// </summary>
internal sealed class RaylibSound : ISoundOutput, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly GameOutput output;
    private readonly Dictionary<string, Voices> clips = [];
    private readonly Dictionary<string, byte[]> loopWaves = [];
    private readonly Dictionary<int, Music> loops = [];
    private readonly HashSet<string> unknown = [];
    private Task<IReadOnlyList<SoundClipData>>? synthesised;
    private int nextHandle = 1;

    private sealed class Voices(Sound source, Sound[] aliases)
    {
        public readonly Sound Source = source;
        public readonly Sound[] Aliases = aliases;
        public int Next;
    }

    public RaylibSound(GameOutput output)
    {
        this.output = output;
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            output.Warn("sound: no sound device could be opened; the game plays silently");
            return;
        }
        synthesised = Task.Run(SoundSynth.All);
    }

    /// <summary>The clips become sounds the first time one is asked for; the worker has usually long finished.</summary>
    private void LoadClips()
    {
        if (synthesised is null) return;
        var all = synthesised.Result;
        synthesised = null;
        foreach (var clip in all)
        {
            if (clip.Loops) loopWaves[clip.Name] = SoundSynth.ToWav(clip);
            else clips[clip.Name] = Load(clip);
        }
    }

    public bool IsReady { get; }

    /// <summary>One-shots asked for and actually started on the device.</summary>
    public int OneShotsPlayed { get; private set; }

    private static unsafe Voices Load(SoundClipData clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            var source = Raylib.LoadSoundFromWave(wave);
            var aliases = new Sound[VoicesPerClip];
            for (int i = 0; i < aliases.Length; i++) aliases[i] = Raylib.LoadSoundAlias(source);
            return new Voices(source, aliases);
        }
    }

    public void PlayOneShot(string clip, float volume)
    {
        if (!IsReady) return;
        LoadClips();
        if (!clips.TryGetValue(clip, out var voices))
        {
            if (unknown.Add(clip)) output.Warn($"sound: no clip called \"{clip}\"");
            return;
        }
        var voice = voices.Aliases[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Aliases.Length;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        OneShotsPlayed++;
    }

    public int StartLoop(string clip, float volume)
    {
        int handle = nextHandle++;
        if (!IsReady) return handle;
        LoadClips();
        if (!loopWaves.TryGetValue(clip, out var wav))
        {
            if (unknown.Add(clip)) output.Warn($"sound: no looping clip called \"{clip}\"");
            return handle;
        }
        var music = Raylib.LoadMusicStreamFromMemory(".wav", wav);
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        loops[handle] = music;
        return handle;
    }

    public void SetLoopVolume(int handle, float volume)
    {
        if (loops.TryGetValue(handle, out var music)) Raylib.SetMusicVolume(music, volume);
    }

    public void StopLoop(int handle)
    {
        if (!loops.Remove(handle, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    /// <summary>Feeds the looping streams; called once a frame.</summary>
    public void FeedStreams()
    {
        foreach (var music in loops.Values) Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        synthesised?.Wait();
        foreach (var music in loops.Values) Raylib.UnloadMusicStream(music);
        loops.Clear();
        foreach (var voices in clips.Values)
        {
            // Aliases go before the sound they borrow from.
            foreach (var alias in voices.Aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(voices.Source);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
