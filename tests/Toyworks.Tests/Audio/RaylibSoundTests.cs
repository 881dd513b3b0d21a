/*
 * Plays one-shots and a loop through RaylibSound on an opened device, and checks the count and
 * that no warning was recorded; without a device the test is skipped.
 */
using Toyworks.Desktop;
using Toyworks.Engine;

namespace Toyworks.Tests;

public class RaylibSoundTests
{
    [SkippableFact]
    public void On_a_sound_device_one_shots_overlap_and_loops_start_and_stop()
    {
        var output = new GameOutput(TextWriter.Null, TextWriter.Null) { Record = true };
        using var sound = new RaylibSound(output);
        Skip.IfNot(sound.IsReady, "no sound device could be opened here (.ci/run sets up ALSA's null device)");

        sound.PlayOneShot("click", 1);
        sound.PlayOneShot("click", 1);
        sound.PlayOneShot("cheer1", 0.5f);
        var music = sound.StartLoop("music", 0.4f);
        sound.SetLoopVolume(music, 0);
        sound.FeedStreams();
        sound.StopLoop(music);

        // Both clicks count although they are the same clip; the loop does not.
        Assert.Equal(3, sound.OneShotsPlayed);
        Assert.Empty(output.Warnings);
    }
}
