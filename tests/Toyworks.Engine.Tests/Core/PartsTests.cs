/*
 * Exercises the ready-made components in small worlds, through the same public calls a game makes.
 * The button is driven by the simulated pointer, the sound source is read back from the world's
 * recording output, and the particle and animation tests advance time and look at the resulting
 * state. Times are chosen to fall clearly before or after the moment of interest, such as a
 * particle's end of life or a clip's event.
 */
using System.Numerics;

namespace Toyworks.Engine.Tests;

/// <summary>The engine's ready-made components: button, sound source, particle burst, animation controller.</summary>
public class PartsTests
{
    [Fact]
    public void A_button_squashes_while_held_and_taps_only_when_released_over_itself()
    {
        int taps = 0;
        SceneObject button = null!;
        var world = TestWorld.With(game =>
        {
            button = TestWorld.Box(game, "next", 0, 0);
            button.Add<Button>().Tapped += () => taps++;
        });
        // A running scale tween competes with the squash. The button shrinks DrawScale and leaves
        // LocalScale to the tween, so neither overwrites the other.
        button.ScaleTo(new(1.2f, 1.2f), 1f, Ease.Linear, LoopMode.PingPong);
        world.Press("next");
        Assert.Equal(0.9f, button.DrawScale);
        world.Release();
        // Release over the button counts the tap and brings DrawScale back from 0.9 to 1.
        Assert.Equal((1, 1f), (taps, button.DrawScale));
        Assert.True(button.LocalScale.X > 1, "the squash leaves the tween's scale alone");

        // The pointer is let go near the bottom left corner, away from the button, so the count
        // must stay at 1.
        world.Press("next").DragTo(new Vector2(10, 10)).Release();
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_sound_source_plays_while_enabled_and_follows_its_volume()
    {
        SoundSource hum = null!;
        var world = TestWorld.With(game => hum = new SceneObject(game, "conveyor").Add(new SoundSource { Clip = "conveyor", Loop = true }));
        Assert.Equal([("conveyor", 1f)], world.Sound.Loops);
        hum.Volume = 0.25f;
        // The loop already playing takes the new volume; the list still holds one entry, so the
        // clip was not started a second time.
        Assert.Equal([("conveyor", 0.25f)], world.Sound.Loops);
        hum.Enabled = false;
        Assert.Empty(world.Sound.Loops);
        // One-shots do not depend on the source being enabled, and two identical ones are both
        // played instead of merged.
        hum.PlayOneShot("click");
        hum.PlayOneShot("click");
        Assert.Equal(["click", "click"], world.Sound.OneShots);
    }

    [Fact]
    public void A_burst_plays_on_activation_the_same_way_for_the_same_seed_and_dies_out()
    {
        // Builds a fresh world for each call, so equal results come from the seed and not from
        // shared state.
        Vector3 Run()
        {
            ParticleEffect burst = null!;
            var world = TestWorld.With(game =>
            {
                var effect = new SceneObject(game, "sparkle");
                // Deactivated before the effect is added, otherwise the burst would start in the
                // first frame inside With.
                effect.SetActive(false);
                burst = effect.Add(new ParticleEffect { Count = 8, Lifetime = 0.5f });
            });
            Assert.False(burst.IsPlaying);
            burst.Object.SetActive(true);
            world.Step(10);
            Assert.True(burst.IsPlaying);
            // Ten frames are about 0.17 s, inside the 0.5 s lifetime, so particle 3 of the 8 is
            // still in flight.
            var where = burst.Particles[3].Position;
            world.Wait(1);
            Assert.False(burst.IsPlaying);
            return where;
        }
        Assert.Equal(Run(), Run());
    }

    private sealed class Jumper : Component
    {
        public int Landings;
        /// <summary>
        /// Called by name from the clip's event. It lowers the flag itself, which is what lets the
        /// default clip return.
        /// </summary>
        public void StopJump() { Landings++; Object.Require<AnimationController>().SetFlag("Jump", false); }
    }

    [Fact]
    public void A_flag_plays_its_clip_whose_event_calls_a_method_and_the_default_clip_comes_back()
    {
        AnimationController animation = null!;
        Jumper jumper = null!;
        var world = TestWorld.With(game =>
        {
            var sleigh = new SceneObject(game, "sleigh");
            jumper = sleigh.Add<Jumper>();
            animation = sleigh.Add(new AnimationController { DefaultClip = "ride" });
            var ride = new AnimationClip("ride", 1, loops: true);
            ride.Keys.Add(new Keyframe(0, Position: Vector3.Zero));
            animation.AddClip(ride);
            // The clip's name equals the flag's name; that match is how setting the flag "Jump"
            // selects it.
            var jump = new AnimationClip("Jump", 0.5f, loops: false);
            jump.Keys.AddRange([new Keyframe(0, Position: Vector3.Zero), new Keyframe(0.25f, Position: new(0, 2, 0)), new Keyframe(0.5f, Position: Vector3.Zero)]);
            jump.Events.Add(new AnimationEvent(0.5f, nameof(Jumper.StopJump)));
            animation.AddClip(jump);
        });
        animation.SetFlag("Jump", true);
        world.Wait(0.25f);
        // The middle key at 0.25 s has y = 2. Rounding to one decimal absorbs a frame's worth of
        // timing difference.
        Assert.Equal(("Jump", 2f), (animation.Playing, MathF.Round(animation.Object.LocalPosition.Y, 1)));
        // Brings the total to 0.55 s, just past the event at 0.5 s, which must fire exactly once.
        world.Wait(0.3f);
        Assert.Equal(1, jumper.Landings);
        world.Step();
        Assert.Equal("ride", animation.Playing);
    }

    [Fact]
    public void A_clip_with_a_part_moves_that_child_and_leaves_its_object_to_whoever_moves_it()
    {
        SceneObject sleigh = null!, body = null!;
        var world = TestWorld.With(game =>
        {
            sleigh = new SceneObject(game, "sleigh");
            body = new SceneObject(game, "body", sleigh);
            var animation = sleigh.Add(new AnimationController { DefaultClip = "hop" });
            // With a part named, the keys apply to the child "body" and not to the object that
            // carries the controller.
            var hop = new AnimationClip("hop", 1, loops: false, part: "body");
            hop.Keys.AddRange([new Keyframe(0, Position: Vector3.Zero), new Keyframe(1, Position: new(0, 2, 0))]);
            animation.AddClip(hop);
        });
        sleigh.LocalPosition = new(-3, 0, 0);
        world.Wait(0.5f);
        Assert.Equal(new Vector3(-3, 0, 0), sleigh.LocalPosition);
        // Halfway between keys y = 0 at 0 s and y = 2 at 1 s the child stands at 1, while its
        // world x of -3 comes from the parent.
        Assert.Equal(1f, body.LocalPosition.Y, 1);
        Assert.Equal(-3f, body.Position.X);
    }
}
