/*
 * Checks how the saved volumes, the music switch and the mute override combine with a source's own
 * volume. Workshop builds a scene with two loops and a one-shot source; the tests change settings
 * or play a click, then read the volumes the harness's sound recorded. The expected volume is the
 * source's own times the percentage for its group, and zero where the music is off or everything
 * is muted.
 */
using Toyworks.Engine.Testing;

namespace Toyworks.Engine.Tests;

public sealed class SoundVolumeTests
{
    /// <summary>A scene with a music loop at 0.5, a motor loop at 0.5 and a source for one-shots at full volume.</summary>
    private static (GameHarness Harness, SoundSource Effects, SoundSource Music) Workshop(SettingsOverrides? overrides = null, GameSettings? saved = null)
    {
        var settings = new Settings(null, overrides ?? new SettingsOverrides());
        // The saved settings go in before the harness exists, so the loops start with them instead
        // of being adjusted later.
        if (saved != null) settings.Change(_ => saved);
        // The scene builder assigns both, so they can be used only after Load.
        SoundSource effects = null!, music = null!;
        var harness = new GameHarness(scenes => scenes.Register("test", game =>
        {
            music = new SceneObject(game, "music").Add(new SoundSource { Clip = "music", Loop = true, Volume = 0.5f, IsMusic = true });
            new SceneObject(game, "motor").Add(new SoundSource { Clip = "motor", Loop = true, Volume = 0.5f });
            effects = new SceneObject(game, "effects").Add(new SoundSource { PlayWhileEnabled = false });
        }), settings: settings);
        harness.Load("test");
        return (harness, effects, music);
    }

    /// <summary>
    /// Single also demands that a silenced loop stays listed: it plays on at volume 0 and is not
    /// removed.
    /// </summary>
    private static float LoopVolume(GameHarness harness, string clip) => harness.Sound.Loops.Single(loop => loop.Clip == clip).Volume;

    /// <summary>
    /// In the second row the music is 0.5 * 50 / 100 = 0.25, the motor 0.5 * 20 / 100 = 0.1 and the
    /// full-volume click 0.2.
    /// </summary>
    [Theory]
    [InlineData(80, 100, true, false, 0.4f, 0.5f, 1f)]
    [InlineData(50, 20, true, false, 0.25f, 0.1f, 0.2f)]
    [InlineData(80, 100, false, false, 0f, 0.5f, 1f)]
    [InlineData(80, 100, true, true, 0f, 0f, 0f)]
    [InlineData(0, 0, true, false, 0f, 0f, 0f)]
    public void The_music_volume_scales_the_music_and_the_effects_volume_every_other_sound(
        int musicVolume, int effectsVolume, bool musicOn, bool mute, float music, float motor, float click)
    {
        var (harness, effects, _) = Workshop(new SettingsOverrides { Mute = mute },
            new GameSettings { MusicVolume = musicVolume, EffectsVolume = effectsVolume, MusicOn = musicOn });

        effects.PlayOneShot("click");

        Assert.Equal(music, LoopVolume(harness, "music"), 5);
        Assert.Equal(motor, LoopVolume(harness, "motor"), 5);
        Assert.Equal(click, Assert.Single(harness.Sound.OneShotsWithVolume).Volume, 5);
    }

    [Fact]
    public void A_changed_volume_reaches_the_loops_already_playing_and_a_source_keeps_its_own_share()
    {
        var (harness, _, music) = Workshop();
        Assert.Equal(0.5f, LoopVolume(harness, "music"), 5);

        harness.Game.Settings.Change(s => s with { MusicOn = false });
        Assert.Equal(0f, LoopVolume(harness, "music"), 5);
        Assert.Equal(0.5f, LoopVolume(harness, "motor"), 5);

        harness.Game.Settings.Change(s => s with { MusicOn = true, MusicVolume = 40, EffectsVolume = 50 });
        Assert.Equal(0.2f, LoopVolume(harness, "music"), 5);
        Assert.Equal(0.25f, LoopVolume(harness, "motor"), 5);

        // The new share is scaled by the 40 percent still set, giving 0.4, while the property
        // keeps reading the unscaled 1.
        music.Volume = 1f;
        Assert.Equal(0.4f, LoopVolume(harness, "music"), 5);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void Under_mute_a_volume_chosen_during_the_run_stays_silent()
    {
        var (harness, effects, _) = Workshop(new SettingsOverrides { Mute = true });

        harness.Game.Settings.Change(s => s with { MusicVolume = 100, EffectsVolume = 100 });
        effects.PlayOneShot("click");

        Assert.All(harness.Sound.Loops, loop => Assert.Equal(0f, loop.Volume));
        Assert.Equal(0f, Assert.Single(harness.Sound.OneShotsWithVolume).Volume);
    }
}
