using Toyworks.Engine;

namespace Toyworks.Minigames.Bunny;

/// <summary>
/// On every box of the shuffle: while a swap slides the box along the row, lifts it over or dips it under the row's
/// line and brings it back to the line as the slide ends. Two boxes that change places pass one above the other, and
/// the longer a way, the wider its arc, so the boxes of a pass never meet in one spot and a child can follow the one
/// with the carrot.
/// </summary>
public class PassingArc : Component, IEveryFrame
{
    private float rowY;
    private float height;
    private float seconds;
    private double startedAt;
    private bool passing;

    /// <summary>Starts an arc of <paramref name="arcHeight"/> (below the row when negative) over <paramref
    /// name="duration"/> seconds, from the line the box stands on now; it replaces an arc still under way.</summary>
    public void Pass(float arcHeight, float duration)
    {
        if (!passing) rowY = Object.LocalPosition.Y;
        height = arcHeight;
        seconds = duration;
        startedAt = Game.Time;
        passing = true;
    }

    public void EveryFrame()
    {
        if (!passing) return;
        float done = (float)((Game.Time - startedAt) / seconds);
        if (done >= 1)
        {
            done = 1;
            passing = false;
        }
        Object.LocalPosition = Object.LocalPosition with { Y = rowY + height * MathF.Sin(MathF.PI * done) };
    }
}
