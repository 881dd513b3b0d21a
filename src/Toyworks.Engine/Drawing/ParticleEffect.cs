using System.Numerics;

namespace Toyworks.Engine;

/// <summary>
/// A burst of little pictures flying out from the object, played when the object is activated or when asked.
/// Simulated here on the game clock, from the game's seeded random numbers, so a burst is the same every run.
/// </summary>
public sealed class ParticleEffect : Component
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
        public int ColourIndex;
    }

    // Made with the effect, and anew for a copy, so that a burst played in the middle of a scene allocates nothing.
    private Particle[] particles = new Particle[16];

    public string Picture { get; set; } = "";

    public int Count
    {
        get => particles.Length;
        set => particles = new Particle[value];
    }

    public float Speed { get; set; } = 3f;
    public float Lifetime { get; set; } = 1f;
    public float Gravity { get; set; } = -4f;
    /// <summary>Particle size in world units at birth; they shrink to nothing.</summary>
    public float ParticleSize { get; set; } = 0.3f;
    public int DrawOrder { get; set; } = 50;
    public Colour[] Colours { get; set; } = [Colour.White];
    public bool PlayOnActivation { get; set; } = true;

    public ReadOnlySpan<Particle> Particles => particles;
    public int Alive { get; private set; }
    public bool IsPlaying => Alive > 0;

    protected override void Activated()
    {
        if (PlayOnActivation) Play();
    }

    protected override void Deactivated() => Alive = 0;

    public void Play()
    {
        var origin = Object.Position;
        var random = Game.Random;
        for (int i = 0; i < particles.Length; i++)
        {
            float angle = random.Value() * MathF.Tau;
            float speed = Speed * (0.5f + random.Value());
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed + Speed * 0.5f, 0),
                Life = Lifetime * (0.6f + 0.4f * random.Value()),
                Size = ParticleSize * (0.7f + 0.6f * random.Value()),
                Spin = (random.Value() - 0.5f) * 720f,
                ColourIndex = Colours.Length == 0 ? 0 : random.Range(0, Colours.Length),
            };
        }
        Alive = particles.Length;
    }

    internal void Advance(float seconds)
    {
        if (Alive == 0) return;
        int alive = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.Age >= p.Life) continue;
            p.Age += seconds;
            p.Velocity.Y += Gravity * seconds;
            p.Position += p.Velocity * seconds;
            if (p.Age < p.Life) alive++;
        }
        Alive = alive;
    }

    protected override void Copied()
    {
        particles = new Particle[particles.Length];
        Alive = 0;
    }
}
