using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Keys;

/// <summary>
/// A thing picked up by the keys and the places it can be put down, in the order the focus visits them: the right
/// place first (where the scene's next drag ends, when there is one), then the place it was picked from, where
/// putting it down puts it back.
/// </summary>
public sealed class CarriedThing
{
    /// <summary>Closer than this, in screen pixels, the right place is the thing's own place.</summary>
    private const float SamePlace = 24f;

    private readonly List<Vector2> places = [];

    private CarriedThing(SceneObject thing, Vector2 from)
    {
        Thing = thing;
        From = from;
    }

    public SceneObject Thing { get; }

    /// <summary>Where the pointer picked it up.</summary>
    public Vector2 From { get; }

    /// <summary>The path to the right place, as the scene's own play draws it, when the drag starts on this thing.</summary>
    public IReadOnlyList<Vector2>? RightPath { get; private set; }

    public IReadOnlyList<Vector2> Places => places;

    /// <summary>Which place the focus is on.</summary>
    public int At { get; set; }

    public Vector2 Place => places[At];

    public static CarriedThing Pick(Game game, SceneObject thing, NextGesture? next)
    {
        // Picked where the scene's own drag of it would press, so it is held as a finger would hold it.
        bool startsHere = next is { IsDrag: true } && game.Input.HitTest(next.Press) == thing;
        var from = startsHere ? next!.Press : PointerStep.ScreenPoint(game, thing);
        var carried = new CarriedThing(thing, from);
        if (next is { IsDrag: true } && Vector2.Distance(next.Path[^1], from) > SamePlace)
        {
            carried.places.Add(next.Path[^1]);
            if (startsHere) carried.RightPath = next.Path;
        }
        carried.places.Add(from);
        return carried;
    }
}
