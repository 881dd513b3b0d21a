using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Toyworks.Engine;
using static SDL.SDL3;

namespace Toyworks.Desktop;

/// <summary>
/// The game's sound through SDL's audio streams. The device is opened on a worker once the first frame is on screen
/// (opening it is a large part of the start), and the clips synthesised beside it, then converted once into the
/// device's own format, so SDL's device thread only mixes and never resamples. What the game asks for meanwhile
/// waits and plays when the device is ready, so the first tap still sounds. One-shots play on a small pool of voice
/// streams bound to the device, which SDL mixes, so they overlap instead of restarting each other; a loop is a
/// stream of its own that the device thread tops up with a whole round of the clip whenever it runs low. Nothing
/// here waits on the device or spins: SDL's thread pulls when the device wants more. Without a sound device it
/// stays silent after one line on standard error.
/// </summary>
internal sealed unsafe class SdlSound : ISoundOutput, IDisposable
{
    private const int Voices = 8;
    private readonly GameOutput output;
    private readonly Dictionary<string, DeviceClip> clips = [];
    private readonly Dictionary<int, Loop> loops = [];
    private readonly HashSet<string> unknown = [];
    private readonly WaitingSounds waiting = new();
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private readonly SDL_AudioStream*[] voices = new SDL_AudioStream*[Voices];
    private readonly long[] voiceStarted = new long[Voices];
    private Task<OpenedDevice>? opening;
    private OpenedDevice? device;
    private bool silent;
    private int nextHandle = 1;
    private long oneShotsStarted;

    /// <summary>A clip in the device's format, in memory SDL allocated: it never moves while a stream reads it.</summary>
    private sealed record DeviceClip(nint Data, int Length, bool Loops);

    /// <summary>What the worker found: the device and its clips, or (Id 0) why there is none; its lines are written
    /// on the game's own thread.</summary>
    private sealed record OpenedDevice(SDL_AudioDeviceID Id, SDL_AudioSpec Format, List<(string Name, DeviceClip Clip)> Clips, List<string> Warnings);

    /// <summary>A playing loop's stream and the handle its top-up callback finds the clip by.</summary>
    private sealed record Loop(nint Stream, GCHandle Clip);

    public SdlSound(GameOutput output) => this.output = output;

    /// <summary>The seconds by which a waiting one-shot grows stale; a test that must not depend on how busy the
    /// machine is stops it.</summary>
    internal Func<double>? Clock { get; init; }

    private double Seconds() => Clock?.Invoke() ?? stopwatch.Elapsed.TotalSeconds;

    /// <summary>Starts opening the device on a worker; <see cref="FeedStreams"/> takes it up once it is open.</summary>
    public void OpenDeviceInBackground()
    {
        if (opening != null || IsReady || silent) return;
        opening = Task.Run(OpenDeviceOrSayWhy);
    }

    /// <summary>Opens the device here and now and plays what waited for it.</summary>
    public void OpenDeviceNow()
    {
        OpenDeviceInBackground();
        WaitForDevice();
    }

    /// <summary>SDL's library travels beside the program for the sound alone: where it cannot be loaded, the game
    /// still plays, silently.</summary>
    private static OpenedDevice OpenDeviceOrSayWhy()
    {
        try
        {
            return OpenDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new(0, default, [], [$"sound: SDL's library could not be loaded ({e.Message}); the game plays silently"]);
        }
    }

    /// <summary>The audio subsystem alone: the window is not SDL's. The clips are made while the device opens, and
    /// converted once it has said its format.</summary>
    private static OpenedDevice OpenDevice()
    {
        var synthesised = Task.Run(() => SoundSynth.All(44100));
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return Refused("no audio driver");
        var id = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        SDL_AudioSpec format;
        int frames;
        if (id == 0 || !SDL_GetAudioDeviceFormat(id, &format, &frames))
        {
            if (id != 0) SDL_CloseAudioDevice(id);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return Refused("no playback device");
        }
        var converted = new List<(string, DeviceClip)>();
        var warnings = new List<string>();
        foreach (var clip in synthesised.Result)
        {
            if (Converted(clip, format) is { } made) converted.Add((clip.Name, made));
            else warnings.Add($"sound: the clip \"{clip.Name}\" could not be made for the device ({SDL_GetError()})");
        }
        return new OpenedDevice(id, format, converted, warnings);
    }

    private static OpenedDevice Refused(string what) =>
        new(0, default, [], [$"sound: no sound device could be opened ({what}: {SDL_GetError()}); the game plays silently"]);

    private static DeviceClip? Converted(SoundClipData clip, SDL_AudioSpec device)
    {
        var made = new SDL_AudioSpec { format = SDL_AUDIO_S16, channels = 1, freq = clip.SampleRate };
        byte* data;
        int length;
        fixed (short* samples = clip.Samples)
        {
            if (!SDL_ConvertAudioSamples(&made, (byte*)samples, clip.Samples.Length * sizeof(short), &device, &data, &length))
                return null;
        }
        return new DeviceClip((nint)data, length, clip.Loops);
    }

    private void WaitForDevice()
    {
        opening?.Wait();
        TakeUpDevice();
    }

    private void TakeUpDevice()
    {
        if (opening is not { IsCompleted: true }) return;
        var opened = opening.Result;
        opening = null;
        var (oneShots, loopsAsked) = waiting.Take(Seconds());
        foreach (var warning in opened.Warnings) output.Warn(warning);
        if (opened.Id == 0)
        {
            silent = true;
            return;
        }
        device = opened;
        foreach (var (name, clip) in device.Clips) clips[name] = clip;
        var format = device.Format;
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i] = SDL_CreateAudioStream(&format, &format);
            if (voices[i] == null || !SDL_BindAudioStream(device.Id, voices[i]))
                output.Warn($"sound: a voice could not be bound to the device ({SDL_GetError()})");
        }
        IsReady = true;
        foreach (var (clip, volume) in oneShots) PlayOneShot(clip, volume);
        foreach (var (handle, clip, volume) in loopsAsked) StartLoopAs(handle, clip, volume);
    }

    /// <summary>Whether the device is open and sounds play on it.</summary>
    public bool IsReady { get; private set; }

    /// <summary>One-shots asked for and actually started on the device.</summary>
    public int OneShotsPlayed { get; private set; }

    public void PlayOneShot(string clip, float volume)
    {
        if (!IsReady)
        {
            if (!silent) waiting.OneShot(clip, volume, Seconds());
            return;
        }
        if (!clips.TryGetValue(clip, out var made) || made.Loops)
        {
            if (unknown.Add(clip)) output.Warn($"sound: no clip called \"{clip}\"");
            return;
        }
        var voice = FreeVoice();
        if (voice == null) return;
        // Taking a voice over cuts what it still had to play.
        SDL_ClearAudioStream(voice);
        SDL_SetAudioStreamGain(voice, volume);
        if (!SDL_PutAudioStreamDataNoCopy(voice, made.Data, made.Length, null, 0)) return;
        OneShotsPlayed++;
    }

    /// <summary>The first voice that has finished, or, when all are busy, the one started longest ago.</summary>
    private SDL_AudioStream* FreeVoice()
    {
        int chosen = 0;
        for (int at = 0; at < voices.Length; at++)
        {
            if (voices[at] != null && SDL_GetAudioStreamQueued(voices[at]) == 0) { chosen = at; break; }
            if (voiceStarted[at] < voiceStarted[chosen]) chosen = at;
        }
        voiceStarted[chosen] = ++oneShotsStarted;
        return voices[chosen];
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
        if (!clips.TryGetValue(clip, out var made) || !made.Loops)
        {
            if (unknown.Add(clip)) output.Warn($"sound: no looping clip called \"{clip}\"");
            return;
        }
        var format = device!.Format;
        var stream = SDL_CreateAudioStream(&format, &format);
        if (stream == null) return;
        var handleForCallback = GCHandle.Alloc(made);
        SDL_SetAudioStreamGain(stream, volume);
        SDL_SetAudioStreamGetCallback(stream, &TopUp, GCHandle.ToIntPtr(handleForCallback));
        if (!SDL_BindAudioStream(device.Id, stream))
        {
            output.Warn($"sound: the loop \"{clip}\" could not be bound to the device ({SDL_GetError()})");
            SDL_DestroyAudioStream(stream);
            handleForCallback.Free();
            return;
        }
        loops[handle] = new Loop((nint)stream, handleForCallback);
    }

    /// <summary>On SDL's device thread, whenever it pulls from a loop: a whole round of the clip is kept queued
    /// ahead, so the music never waits on a frame of the game.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void TopUp(nint userdata, SDL_AudioStream* stream, int wanted, int total)
    {
        var clip = (DeviceClip)GCHandle.FromIntPtr(userdata).Target!;
        if (SDL_GetAudioStreamQueued(stream) < clip.Length) SDL_PutAudioStreamDataNoCopy(stream, clip.Data, clip.Length, null, 0);
    }

    /// <summary>Loops playing on the device.</summary>
    public int LoopsPlaying => loops.Count;

    public void SetLoopVolume(int handle, float volume)
    {
        waiting.LoopVolume(handle, volume);
        if (loops.TryGetValue(handle, out var loop)) SDL_SetAudioStreamGain((SDL_AudioStream*)loop.Stream, volume);
    }

    public void StopLoop(int handle)
    {
        waiting.StopLoop(handle);
        if (loops.Remove(handle, out var loop)) Destroy(loop);
    }

    /// <summary>The stream goes first: once it is destroyed the device thread no longer calls back for it.</summary>
    private static void Destroy(Loop loop)
    {
        SDL_DestroyAudioStream((SDL_AudioStream*)loop.Stream);
        loop.Clip.Free();
    }

    /// <summary>Takes up the device once it has opened; called once a frame. The streams need no feeding: the
    /// device thread pulls from them itself.</summary>
    public void FeedStreams() => TakeUpDevice();

    public void Dispose()
    {
        WaitForDevice();
        if (device is null) return;
        foreach (var loop in loops.Values) Destroy(loop);
        loops.Clear();
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i] != null) SDL_DestroyAudioStream(voices[i]);
            voices[i] = null;
        }
        SDL_CloseAudioDevice(device.Id);
        // Only once no stream can read them any more.
        foreach (var clip in clips.Values) SDL_free((void*)clip.Data);
        clips.Clear();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        device = null;
        IsReady = false;
    }
}
