using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Toyworks.Engine;
using static SDL.SDL3;

namespace Toyworks.Desktop;

/// <summary>
/// The game's sound through SDL's audio streams. The device is opened on a worker once the first frame is on screen
/// (opening it is a large part of the start), and the clips are synthesised there at the rate it asks for, then put once
/// into its own format, so SDL's device thread only mixes and never resamples. What the game asks for meanwhile
/// waits and plays when the device is ready, so the first tap still sounds. One-shots play on a small pool of voice
/// streams bound to the device, which SDL mixes, so they overlap instead of restarting each other; each loop plays
/// on a stream of its own that the device thread tops up with a whole round of the clip whenever it runs low. The
/// streams are bound when the device opens and kept, so the game's thread only hands them clips and gains and never
/// waits for the device thread. SDL's thread pulls when the device wants more; on a device that never makes it wait
/// (<see cref="MixingPace"/>) it waits on the clock instead of mixing as fast as it can. Without a sound device it
/// stays silent after one line on standard error.
/// </summary>
internal sealed unsafe class SdlSound : ISoundOutput, IDisposable
{
    private const int Voices = 8;
    // As many loops as a scene plays at once (music and a machine or two); one more is bound when it is asked for.
    private const int LoopStreamsAhead = 3;
    private readonly GameOutput output;
    private readonly Dictionary<string, DeviceClip> clips = [];
    private readonly Dictionary<int, LoopStream> loops = [];
    private readonly List<LoopStream> idleLoopStreams = [];
    private readonly HashSet<string> unknown = [];
    private readonly WaitingSounds waiting = new();
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private SDL_AudioStream*[] voices = [];
    private long[] voiceStarted = [];
    private Task<OpenedDevice>? opening;
    private OpenedDevice? device;
    private bool silent;
    private bool paused;
    private int nextHandle = 1;
    private long oneShotsStarted;

    /// <summary>A clip in the device's format, in memory SDL allocated: it never moves while a stream reads it.</summary>
    private sealed record DeviceClip(nint Data, int Length, bool Loops);

    /// <summary>What the worker found: the device, its clips and its bound streams, or (Id 0) why there is none;
    /// its lines are written on the game's own thread.</summary>
    private sealed record OpenedDevice(SDL_AudioDeviceID Id, SDL_AudioSpec Format, List<(string Name, DeviceClip Clip)> Clips,
        List<string> Warnings, nint[] Voices, List<LoopStream> LoopStreams, GCHandle Pace)
    {
        public MixingPace? Mixing => Pace.IsAllocated ? (MixingPace?)Pace.Target : null;
    }

    /// <summary>A stream bound to the device for loops, and the clip it plays now (none: silent, waiting for the
    /// next loop); its top-up callback finds it by <see cref="Self"/>.</summary>
    private sealed class LoopStream
    {
        public nint Stream;
        public volatile DeviceClip? Clip;
        public GCHandle Self;
    }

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
            return new(0, default, [], [$"sound: SDL's library could not be loaded ({e.Message}); the game plays silently"], [], [], default);
        }
    }

    /// <summary>The audio subsystem alone: the window is not SDL's. The clips are made once the device has said
    /// its rate, and put into its format; the streams are bound before the game's thread sees any of it.</summary>
    private static OpenedDevice OpenDevice()
    {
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
        var synthesised = SoundSynth.All(format.freq);
        var converted = new List<(string, DeviceClip)>();
        var warnings = new List<string>();
        foreach (var clip in synthesised)
        {
            if (Converted(clip, format) is { } made) converted.Add((clip.Name, made));
            else warnings.Add($"sound: the clip \"{clip.Name}\" could not be made for the device ({SDL_GetError()})");
        }
        var voices = new nint[Voices];
        for (int i = 0; i < voices.Length; i++) voices[i] = (nint)BoundStream(id, format, warnings);
        var loopStreams = new List<LoopStream>();
        for (int i = 0; i < LoopStreamsAhead; i++)
            if (NewLoopStream(id, format, warnings) is { } stream) loopStreams.Add(stream);
        var pace = GCHandle.Alloc(new MixingPace(format.freq));
        SDL_SetAudioPostmixCallback(id, &KeepToTheClock, GCHandle.ToIntPtr(pace));
        return new OpenedDevice(id, format, converted, warnings, voices, loopStreams, pace);
    }

    /// <summary>A stream in the device's own format bound to it; null, after a line, where SDL refuses.</summary>
    private static SDL_AudioStream* BoundStream(SDL_AudioDeviceID device, SDL_AudioSpec format, List<string> warnings)
    {
        var stream = SDL_CreateAudioStream(&format, &format);
        if (stream != null && SDL_BindAudioStream(device, stream)) return stream;
        warnings.Add($"sound: a stream could not be bound to the device ({SDL_GetError()})");
        if (stream != null) SDL_DestroyAudioStream(stream);
        return null;
    }

    private static LoopStream? NewLoopStream(SDL_AudioDeviceID device, SDL_AudioSpec format, List<string> warnings)
    {
        var stream = BoundStream(device, format, warnings);
        if (stream == null) return null;
        var loop = new LoopStream { Stream = (nint)stream };
        loop.Self = GCHandle.Alloc(loop);
        SDL_SetAudioStreamGetCallback(stream, &TopUp, GCHandle.ToIntPtr(loop.Self));
        return loop;
    }

    /// <summary>On SDL's device thread, after each buffer is mixed: waits where the device would not.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void KeepToTheClock(nint userdata, SDL_AudioSpec* format, float* buffer, int length)
    {
        var pace = (MixingPace)GCHandle.FromIntPtr(userdata).Target!;
        int frames = length / (sizeof(float) * Math.Max(1, format->channels));
        double wait = pace.WaitAfter(frames, DeviceClockSeconds());
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        pace.Returned(DeviceClockSeconds());
    }

    private static double DeviceClockSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static OpenedDevice Refused(string what) =>
        new(0, default, [], [$"sound: no sound device could be opened ({what}: {SDL_GetError()}); the game plays silently"], [], [], default);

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
        voices = new SDL_AudioStream*[device.Voices.Length];
        for (int i = 0; i < voices.Length; i++) voices[i] = (SDL_AudioStream*)device.Voices[i];
        voiceStarted = new long[voices.Length];
        idleLoopStreams.AddRange(device.LoopStreams);
        IsReady = true;
        if (paused)
        {
            // Played after the pause, the taps' sounds would answer nothing; the loops wait with the rest.
            Unbind();
            oneShots.Clear();
        }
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
        if (voices.Length == 0) return null;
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
        var loop = IdleLoopStream();
        if (loop == null) return;
        SDL_SetAudioStreamGain((SDL_AudioStream*)loop.Stream, volume);
        // The device thread's next pull finds the clip and queues its first round.
        loop.Clip = made;
        loops[handle] = loop;
    }

    /// <summary>A bound loop stream playing nothing; a new one is bound only when all are playing.</summary>
    private LoopStream? IdleLoopStream()
    {
        if (idleLoopStreams.Count > 0)
        {
            var idle = idleLoopStreams[^1];
            idleLoopStreams.RemoveAt(idleLoopStreams.Count - 1);
            return idle;
        }
        var warnings = new List<string>();
        device!.Mixing!.GivingWay = true;
        var made = NewLoopStream(device.Id, device.Format, warnings);
        if (made != null && paused) SDL_UnbindAudioStream((SDL_AudioStream*)made.Stream);
        device.Mixing.GivingWay = false;
        foreach (var warning in warnings) output.Warn(warning);
        if (made != null) device.LoopStreams.Add(made);
        return made;
    }

    /// <summary>On SDL's device thread, whenever it pulls from a loop stream: a whole round of the clip is kept
    /// queued ahead, so the music never waits on a frame of the game.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void TopUp(nint userdata, SDL_AudioStream* stream, int wanted, int total)
    {
        var clip = ((LoopStream)GCHandle.FromIntPtr(userdata).Target!).Clip;
        if (clip != null && SDL_GetAudioStreamQueued(stream) < clip.Length) SDL_PutAudioStreamDataNoCopy(stream, clip.Data, clip.Length, null, 0);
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
        if (!loops.Remove(handle, out var loop)) return;
        // The clip goes first: a top-up under way finishes before the clearing, which takes what it queued too.
        loop.Clip = null;
        SDL_ClearAudioStream((SDL_AudioStream*)loop.Stream);
        idleLoopStreams.Add(loop);
    }

    /// <summary>Whether the game's pause holds the sound.</summary>
    public bool IsPaused => paused;

    /// <summary>Every stream is unbound from the device, so SDL pulls nothing from them and each keeps what it still
    /// had to play, a loop its place in its round. The device itself keeps running, mixing silence: paused, it would
    /// no longer call <see cref="MixingPace"/>, and a device that never waits would have SDL's thread spin.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        if (IsReady) Unbind();
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        if (!IsReady) return;
        var streams = AllStreams();
        device!.Mixing!.GivingWay = true;
        fixed (SDL_AudioStream** first = streams)
        {
            if (streams.Length > 0 && !SDL_BindAudioStreams(device.Id, first, streams.Length))
                output.Warn($"sound: the streams could not be bound to the device again ({SDL_GetError()})");
        }
        device.Mixing.GivingWay = false;
    }

    private void Unbind()
    {
        var streams = AllStreams();
        device!.Mixing!.GivingWay = true;
        fixed (SDL_AudioStream** first = streams) SDL_UnbindAudioStreams(first, streams.Length);
        device.Mixing.GivingWay = false;
    }

    /// <summary>How many of the sound's streams SDL pulls from now.</summary>
    internal int StreamsBound
    {
        get
        {
            if (!IsReady) return 0;
            int bound = 0;
            foreach (var stream in AllStreams())
                if (SDL_GetAudioStreamDevice(stream) != 0) bound++;
            return bound;
        }
    }

    /// <summary>The voices and every loop stream, playing or idle.</summary>
    private SDL_AudioStream*[] AllStreams()
    {
        var all = new List<nint>(voices.Length + device!.LoopStreams.Count);
        foreach (var voice in voices)
            if (voice != null) all.Add((nint)voice);
        foreach (var loop in device.LoopStreams) all.Add(loop.Stream);
        var streams = new SDL_AudioStream*[all.Count];
        for (int i = 0; i < streams.Length; i++) streams[i] = (SDL_AudioStream*)all[i];
        return streams;
    }

    /// <summary>Takes up the device once it has opened; called once a frame. The streams need no feeding: the
    /// device thread pulls from them itself.</summary>
    public void FeedStreams() => TakeUpDevice();

    public void Dispose()
    {
        WaitForDevice();
        if (device is null) return;
        // Closing it ends the device thread, so nothing calls back or reads a clip after this.
        device.Mixing!.GivingWay = true;
        SDL_CloseAudioDevice(device.Id);
        foreach (var loop in device.LoopStreams)
        {
            SDL_DestroyAudioStream((SDL_AudioStream*)loop.Stream);
            loop.Self.Free();
        }
        foreach (var voice in voices)
            if (voice != null) SDL_DestroyAudioStream(voice);
        voices = [];
        loops.Clear();
        idleLoopStreams.Clear();
        device.Pace.Free();
        foreach (var clip in clips.Values) SDL_free((void*)clip.Data);
        clips.Clear();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        device = null;
        IsReady = false;
    }
}
