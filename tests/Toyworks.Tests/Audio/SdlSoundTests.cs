/*
 * Takes SdlSound through its states: device open, not yet open, paused, and impossible to open.
 * Each test calls OpenDeviceNow itself and so decides which requests come before the device and
 * which after. The results are read from the counters OneShotsPlayed, LoopsPlaying and
 * StreamsBound and from the recorded warnings. Where a device is needed, a test skips itself if
 * IsReady is still false after the opening.
 */
using Toyworks.Desktop;
using Toyworks.Engine;
using static SDL.SDL3;

namespace Toyworks.Tests;

/// <summary>One at a time: SDL's audio driver is the process's own, and one test here asks for a driver that does
/// not exist.</summary>
[Collection(nameof(SdlSoundTests))]
public class SdlSoundTests
{
    [Fact]
    public void On_a_sound_device_one_shots_overlap_and_loops_start_and_stop()
    {
        var output = new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };
        using var sound = new SdlSound(output);
        sound.OpenDeviceNow();
        Assert.SkipUnless(sound.IsReady, "no sound device could be opened here, not even the null one the tests give ALSA");

        sound.PlayOneShot("click", 1);
        sound.PlayOneShot("click", 1);
        sound.PlayOneShot("cheer1", 0.5f);
        var music = sound.StartLoop("music", 0.4f);
        sound.SetLoopVolume(music, 0);
        sound.FeedStreams();
        sound.StopLoop(music);

        Assert.Equal(3, sound.OneShotsPlayed);
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void Sounds_asked_for_while_the_device_opens_play_once_it_is_open()
    {
        var output = new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };
        // Time stands still: on a busy machine the clips' making can outlast a one-shot's wait.
        using var sound = new SdlSound(output) { Clock = () => 0 };
        // The first frames: the Play button's click and the menu's music come before the device.
        sound.PlayOneShot("click", 1);
        var music = sound.StartLoop("music", 0.4f);
        // Started and stopped before there is a device: it must not come to life when the device
        // opens, so one loop is expected below, not two.
        var stopped = sound.StartLoop("music", 0.4f);
        sound.StopLoop(stopped);

        sound.OpenDeviceNow();
        Assert.SkipUnless(sound.IsReady, "no sound device could be opened here, not even the null one the tests give ALSA");

        Assert.Equal(1, sound.OneShotsPlayed);
        Assert.Equal(1, sound.LoopsPlaying);
        // The handle was given out before the device opened and must still stop the loop that
        // plays now.
        sound.StopLoop(music);
        Assert.Equal(0, sound.LoopsPlaying);
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void Under_the_pause_no_stream_is_pulled_a_loop_started_meanwhile_waits_too_and_all_play_on_after_it()
    {
        var output = new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };
        using var sound = new SdlSound(output);
        sound.OpenDeviceNow();
        Assert.SkipUnless(sound.IsReady, "no sound device could be opened here, not even the null one the tests give ALSA");
        sound.StartLoop("music", 0.4f);
        // The count with one loop playing and no pause, against which the count after Resume is
        // measured.
        int streams = sound.StreamsBound;

        sound.Pause();
        // All three bound loop streams play, so a fourth is bound for the next loop, and unbound at once.
        sound.StartLoop("music", 0.4f);
        sound.StartLoop("music", 0.4f);
        sound.StartLoop("music", 0.4f);
        Assert.Equal(0, sound.StreamsBound);

        sound.Resume();
        // One loop before the pause and three under it make four; three streams were there for
        // loops, so the fourth loop adds exactly one.
        Assert.Equal(streams + 1, sound.StreamsBound);
        Assert.Equal(4, sound.LoopsPlaying);
        Assert.Empty(output.Warnings);
    }

    [Fact]
    public void A_device_that_opens_under_the_pause_starts_held_and_drops_the_taps_that_waited_for_it()
    {
        var output = new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };
        // With the clock standing still the click cannot grow too old, so the pause alone accounts
        // for its being dropped.
        using var sound = new SdlSound(output) { Clock = () => 0 };
        sound.PlayOneShot("click", 1);
        sound.StartLoop("music", 0.4f);
        sound.Pause();

        sound.OpenDeviceNow();
        Assert.SkipUnless(sound.IsReady, "no sound device could be opened here, not even the null one the tests give ALSA");

        // A held loop counts as playing although no stream is bound; the click is gone for good.
        Assert.Equal((0, 1, 0), (sound.OneShotsPlayed, sound.LoopsPlaying, sound.StreamsBound));
        sound.Resume();
        Assert.True(sound.StreamsBound > 0);
    }

    [Fact]
    public void Without_a_sound_device_the_game_plays_silently_after_one_line()
    {
        // The hint holds for the whole process, so it is set before the opening and reset in the
        // finally block; left in place, it would keep later tests from opening a device.
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "no-such-driver");
        try
        {
            var output = new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };
            using var sound = new SdlSound(output) { Clock = () => 0 };
            sound.PlayOneShot("click", 1);
            var waited = sound.StartLoop("music", 0.4f);

            sound.OpenDeviceNow();
            // Requests after the failed opening must be taken quietly too, and handles from before
            // and after it must both stay usable.
            sound.PlayOneShot("click", 1);
            var music = sound.StartLoop("music", 0.4f);
            sound.SetLoopVolume(waited, 0.2f);
            sound.FeedStreams();
            sound.StopLoop(music);

            Assert.False(sound.IsReady);
            Assert.Equal((0, 0), (sound.OneShotsPlayed, sound.LoopsPlaying));
            // Assert.Single returns the one warning it finds, so this checks both its number and
            // its text.
            Assert.StartsWith("sound: no sound device could be opened", Assert.Single(output.Warnings));
        }
        finally
        {
            SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
        }
    }
}
