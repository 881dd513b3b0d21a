using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Minigames.Turtle;

namespace Toyworks.Keys;

/// <summary>
/// A thing picked up by the keys and the places it can be put down, in the order the focus visits them: the right
/// place first (a turtle piece's own slot; else where the scene's next drag ends, which is where every part goes in
/// the sorting and the assembly), then where the scene's next drag ends if that is another place, then the place it
/// was picked from, where putting it down puts it back.
/// </summary>
public sealed class CarriedThing
{
    /// <summary>Places closer than this, in screen pixels, are one place.</summary>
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
        // A thing that knows its own place goes there first; the scene's next drag's end is the place for the rest.
        if (OwnPlace(game, thing) is { } own) carried.Add(own);
        if (next is { IsDrag: true })
        {
            if (carried.places.Count == 0 && startsHere) carried.RightPath = next.Path;
            carried.Add(next.Path[^1]);
        }
        carried.Add(from);
        return carried;
    }

    /// <summary>Where a thing that knows its place goes: a turtle piece's slot.</summary>
    private static Vector2? OwnPlace(Game game, SceneObject thing) =>
        thing.Get<PuzzlePiece>() is { Slot: { } slot } ? PointerStep.ScreenPoint(game, slot) : null;

    /// <summary>Adds a place unless the focus already visits one there.</summary>
    private void Add(Vector2 place)
    {
        foreach (var known in places)
            if (Vector2.Distance(known, place) < SamePlace) return;
        places.Add(place);
    }
}
