using System.Diagnostics;
using Raylib_cs;
using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>
/// The game's sound through Raylib. The device is opened on a worker once the first frame is on screen (opening it
/// is a large part of the start), and the clips synthesised beside it; what the game asks for meanwhile waits and
/// plays when the device is ready, so the first tap still sounds. One-shots come from a small pool of aliases per
/// clip so they overlap instead of restarting each other; loops are music streams. Without a sound device it stays
/// silent after one line on standard error.
/// </summary>
internal sealed class RaylibSound : ISoundOutput, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly GameOutput output;
    private readonly Dictionary<string, Voices> clips = [];
    private readonly Dictionary<string, byte[]> loopWaves = [];
    private readonly Dictionary<int, Music> loops = [];
    private readonly HashSet<string> unknown = [];
    private readonly WaitingSounds waiting = new();
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private Task<bool>? opening;
    private Task<MadeClips>? synthesised;
    private bool silent;
    private int nextHandle = 1;

    private sealed class Voices(Sound source, Sound[] aliases)
    {
        public readonly Sound Source = source;
        public readonly Sound[] Aliases = aliases;
        public int Next;
    }

    public RaylibSound(GameOutput output) => this.output = output;

    /// <summary>The seconds by which a waiting one-shot grows stale; a test that must not depend on how busy the
    /// machine is stops it.</summary>
    internal Func<double>? Clock { get; init; }

    private double Seconds() => Clock?.Invoke() ?? stopwatch.Elapsed.TotalSeconds;

    /// <summary>Starts opening the device on a worker; <see cref="FeedStreams"/> takes it up once it is open.</summary>
    public void OpenDeviceInBackground()
    {
        if (opening != null || IsReady || silent) return;
        opening = Task.Run(OpenDevice);
        synthesised = Task.Run(MadeClips.Synthesise);
    }

    /// <summary>Opens the device here and now and plays what waited for it.</summary>
    public void OpenDeviceNow()
    {
        OpenDeviceInBackground();
        WaitForDevice();
    }

    private static bool OpenDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    private void WaitForDevice()
    {
        opening?.Wait();
        synthesised?.Wait();
        TakeUpDevice();
    }

    private void TakeUpDevice()
    {
        if (opening is not { IsCompleted: true }) return;
        bool ready = opening.Result;
        // The clips are made beside the device: taking it up before they are would wait for them on the frame.
        if (ready && synthesised is { IsCompleted: false }) return;
        opening = null;
        var (oneShots, loopsAsked) = waiting.Take(Seconds());
        if (!ready)
        {
            silent = true;
            output.Warn("sound: no sound device could be opened; the game plays silently");
            return;
        }
        IsReady = true;
        foreach (var (clip, volume) in oneShots) PlayOneShot(clip, volume);
        foreach (var (handle, clip, volume) in loopsAsked) StartLoopAs(handle, clip, volume);
    }

    /// <summary>The clips become sounds the first time one is asked for; the worker has usually long finished.</summary>
    private void LoadClips()
    {
        if (synthesised is null) return;
        var made = synthesised.Result;
        synthesised = null;
        foreach (var clip in made.OneShots) clips[clip.Name] = Load(clip);
        foreach (var (name, wav) in made.LoopWaves) loopWaves[name] = wav;
    }

    /// <summary>Every clip, synthesised on a worker; the loops already as the WAV bytes a stream is loaded from,
    /// as encoding the music takes a few frames' worth of time.</summary>
    private sealed record MadeClips(List<SoundClipData> OneShots, Dictionary<string, byte[]> LoopWaves)
    {
        public static MadeClips Synthesise()
        {
            var all = SoundSynth.All();
            return new MadeClips([.. all.Where(clip => !clip.Loops)], all.Where(clip => clip.Loops).ToDictionary(clip => clip.Name, clip => Pinned(SoundSynth.ToWav(clip))));
        }

        /// <summary>A stream reads its WAV bytes for as long as it plays, so they must never move: a collection that
        /// compacts the heap would leave it reading whatever lands there.</summary>
        private static byte[] Pinned(byte[] bytes)
        {
            var pinned = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
            bytes.CopyTo(pinned, 0);
            return pinned;
        }
    }

    /// <summary>Whether the device is open and sounds play on it.</summary>
    public bool IsReady { get; private set; }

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
        if (!IsReady)
        {
            if (!silent) waiting.OneShot(clip, volume, Seconds());
            return;
        }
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
        if (IsReady) StartLoopAs(handle, clip, volume);
        else if (!silent) waiting.Loop(handle, clip, volume);
        return handle;
    }

    private void StartLoopAs(int handle, string clip, float volume)
    {
        LoadClips();
        if (!loopWaves.TryGetValue(clip, out var wav))
        {
            if (unknown.Add(clip)) output.Warn($"sound: no looping clip called \"{clip}\"");
            return;
        }
        var music = Raylib.LoadMusicStreamFromMemory(".wav", wav);
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        loops[handle] = music;
    }

    /// <summary>Loops playing on the device.</summary>
    public int LoopsPlaying => loops.Count;

    public void SetLoopVolume(int handle, float volume)
    {
        waiting.LoopVolume(handle, volume);
        if (loops.TryGetValue(handle, out var music)) Raylib.SetMusicVolume(music, volume);
    }

    public void StopLoop(int handle)
    {
        waiting.StopLoop(handle);
        if (!loops.Remove(handle, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    /// <summary>Takes up the device once it has opened, and feeds the looping streams; called once a frame.</summary>
    public void FeedStreams()
    {
        TakeUpDevice();
        foreach (var music in loops.Values) Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        WaitForDevice();
        if (!IsReady) return;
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
