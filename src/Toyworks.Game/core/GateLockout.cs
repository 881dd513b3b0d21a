namespace Toyworks.Core;

/// <summary>
/// How long the grown-ups' gate stays shut after a wrong answer: longer after each one (10 s, 30 s, a minute, two,
/// then five each time), until someone answers right. A grown-up who slips waits seconds; a child trying keys at
/// random gets six tries in ten minutes, each with one chance in a thousand. It belongs to the whole run, not to a scene's gate, so neither closing the
/// card nor leaving the scene opens it sooner.
/// </summary>
public sealed class GateLockout
{
    private static readonly double[] ShutSeconds = [10, 30, 60, 120, 300];

    private int wrongAnswers;
    private double shutUntil = double.NegativeInfinity;

    public bool IsShut(double now) => now < shutUntil;

    /// <summary>Whole seconds left, rounded up, so the countdown reads 1 in its last second and never 0 while shut.</summary>
    public int SecondsLeft(double now) => IsShut(now) ? (int)Math.Ceiling(shutUntil - now - 1e-6) : 0;

    public void Wrong(double now)
    {
        shutUntil = now + ShutSeconds[Math.Min(wrongAnswers, ShutSeconds.Length - 1)];
        wrongAnswers++;
    }

    public void Right()
    {
        wrongAnswers = 0;
        shutUntil = double.NegativeInfinity;
    }
}
