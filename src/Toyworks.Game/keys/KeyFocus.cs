using System.Numerics;
using Toyworks.Autoplay;
using Toyworks.Engine;

namespace Toyworks.Keys;

/// <summary>
/// Play without a mouse. Tab, Right and Down move a ring to the next thing a child can tap, Shift+Tab, Left and Up
/// to the one before; Enter or Space taps it, by playing the pointer through the same input as a finger, so the
/// same handlers, rules and log lines answer. A thing that is dragged is carried in two steps: Enter picks it up
/// (held, as under a finger), the ring then goes over the places it can go (the right place first, its own place
/// last) and Enter puts it down there: the finger carries it over and lets go, and the scene's own drop rules judge
/// it. It stays in hand until then, so a part that fits is not taken in before the child has chosen. The arrows
/// carry the hen's catcher and the airplane as a finger would. With scanning on, the ring moves by itself at the
/// grown-ups' pace, from what the built-in player would use next, and any key taps what it is on. The ring shows at
/// the first key and goes at the first use of the pointer, so a child with a mouse never sees it.
/// </summary>
public class KeyFocus : Component, IEveryFrame
{
    /// <summary>How fast the arrows carry a steered thing, in screen pixels a second.</summary>
    public const float SteerSpeed = 540f;

    /// <summary>How far one scanned press moves a steered thing toward its next good place, in screen pixels.</summary>
    public const float ScanStep = 110f;

    /// <summary>How long a key holds a thing that goes on while held: the line's whole way down and back up.</summary>
    public const float HeldThroughSeconds = 1.2f;

    public FocusRing Ring = null!;

    private readonly PlayedPointer pointer = new();
    private SceneObject? focused;
    private bool shown;
    private CarriedThing? carried;
    private bool steering;
    private Vector2 steerAt;
    private bool watching;
    private Vector2 expectedAt;
    private bool expectedDown;
    private bool scanRuns;
    private double nextScan;
    private bool scanFromHint;

    /// <summary>The thing the ring is on, while it shows.</summary>
    public SceneObject? Focused => shown ? focused : null;

    /// <summary>Whether a tap or a glide the keys asked for is still playing out.</summary>
    public bool IsPlaying => pointer.IsBusy;

    /// <summary>The thing picked up and not yet put down, if any.</summary>
    public CarriedThing? Carrying => carried;

    private int ScanSeconds => Game.Settings.InEffect.ScanSeconds is > 0 and var set ? set : Game.Shared.Find<ScanPace>()?.Seconds ?? 0;

    private bool Scanning => ScanSeconds > 0;

    protected override void SceneStart()
    {
        if (!Scanning) return;
        scanRuns = true;
        nextScan = Game.RunTime + ScanSeconds;
    }

    public void EveryFrame()
    {
        if (PointerTakenOver()) LetGo();
        // Keys wait while a tap or a glide plays out.
        if (!pointer.IsBusy && carried != null && !FocusChoices.IsThere(carried.Thing)) TakenOnTheWay();
        if (!pointer.IsBusy)
        {
            if (Scanning) Scan();
            else ReadKeys();
        }
        pointer.PlayNext(Game.Input);
        FollowFocus();
        Watch();
    }

    private void ReadKeys()
    {
        var keys = Game.Keys;
        if (Steer(keys)) return;
        if (keys.WasPressed(GameKey.Tab) || keys.WasPressed(GameKey.Right) || keys.WasPressed(GameKey.Down)) Move(+1);
        else if (keys.WasPressed(GameKey.ShiftTab) || keys.WasPressed(GameKey.Left) || keys.WasPressed(GameKey.Up)) Move(-1);
        else if (keys.WasPressed(GameKey.Enter) || keys.WasPressed(GameKey.Space)) Activate();
    }

    private void Scan()
    {
        // P pauses; every other key is the switch.
        if (Game.Keys.AnyPressed && !Game.Keys.WasPressed(GameKey.Pause))
        {
            scanRuns = true;
            nextScan = Game.RunTime + ScanSeconds;
            if (!shown || (focused is null && carried is null)) ShowScanStart();
            else if (carried is null && focused is { } thing && thing == SteeredThing.Carried(Game)) StepToward(thing);
            else Activate();
            return;
        }
        if (!scanRuns || Game.RunTime < nextScan - 1e-6) return;
        nextScan = Game.RunTime + ScanSeconds;
        if (carried is null && (!shown || focused is null || scanFromHint)) ShowScanStart();
        else Move(+1);
    }

    /// <summary>Arrows held in a game that steers: the thing is held and carried as long as they are.</summary>
    private bool Steer(KeyInput keys)
    {
        var direction = ArrowDirection(keys);
        if (direction == Vector2.Zero)
        {
            if (!steering) return false;
            steering = false;
            Game.Input.Play(steerAt, false);
            return true;
        }
        if (carried != null) return false;
        if (!steering)
        {
            if (SteeredThing.Carried(Game) is not { } thing) return false;
            steering = true;
            shown = true;
            focused = thing;
            steerAt = PointerStep.ScreenPoint(Game, thing);
        }
        else
        {
            var screen = Game.ScreenSize;
            steerAt += direction * SteerSpeed * PointerStep.FrameTime(Game);
            steerAt = Vector2.Clamp(steerAt, Vector2.Zero, screen);
        }
        Game.Input.Play(steerAt, true);
        return true;
    }

    private static Vector2 ArrowDirection(KeyInput keys)
    {
        var direction = Vector2.Zero;
        if (keys.IsHeld(GameKey.Left)) direction.X -= 1;
        if (keys.IsHeld(GameKey.Right)) direction.X += 1;
        if (keys.IsHeld(GameKey.Up)) direction.Y += 1;
        if (keys.IsHeld(GameKey.Down)) direction.Y -= 1;
        return direction;
    }

    /// <summary>Moves the ring along the choices, or a carried thing along its places.</summary>
    private void Move(int by)
    {
        if (carried != null)
        {
            int count = carried.Places.Count;
            carried.At = ((carried.At + by) % count + count) % count;
            return;
        }
        var choices = Choices();
        if (choices.Count == 0)
        {
            focused = null;
            return;
        }
        int at = shown && focused != null ? choices.IndexOf(focused) : -1;
        focused = at < 0 ? choices[0] : choices[((at + by) % choices.Count + choices.Count) % choices.Count];
        shown = true;
    }

    /// <summary>Under scanning the ring starts on what the built-in player would use next.</summary>
    private void ShowScanStart()
    {
        scanFromHint = false;
        var choices = Choices();
        if (choices.Count == 0)
        {
            focused = null;
            return;
        }
        focused = Hinted(choices) ?? choices[0];
        shown = true;
    }

    private void Activate()
    {
        if (carried != null)
        {
            PutDown(carried);
            return;
        }
        if (!shown || focused is null || !FocusChoices.IsOffered(Game, focused))
        {
            Move(0);
            return;
        }
        if (FocusChoices.IsDragged(focused))
        {
            carried = CarriedThing.Pick(Game, focused, NextGesture.Find(Game));
            pointer.Hold(carried.From);
            return;
        }
        var at = PointerStep.ScreenPoint(Game, focused);
        if (SteeredThing.GoesOnWhileHeld(focused))
        {
            // A quick key would raise the line as soon as it dropped: it is held as a finger that waits holds it.
            pointer.Hold(at, (int)MathF.Ceiling(HeldThroughSeconds / PointerStep.FrameTime(Game)));
            pointer.Release(at);
        }
        else pointer.Tap(at);
        scanFromHint = true;
    }

    /// <summary>The finger carries the thing to the place the ring is on, along the scene's own path to the right
    /// place, and lets go there, so the scene's drop rules judge it.</summary>
    private void PutDown(CarriedThing thing)
    {
        if (thing.At == 0 && thing.RightPath is { } path) pointer.Glide(thing.From, path.Skip(1).ToList());
        else pointer.Glide(thing.From, [thing.Place]);
        pointer.Release(thing.Place);
        focused = thing.Thing;
        carried = null;
        scanFromHint = true;
    }

    /// <summary>One scanned press: the steered thing is held and moved one step toward where the scene's play would
    /// take it next, then let go.</summary>
    private void StepToward(SceneObject thing)
    {
        var from = PointerStep.ScreenPoint(Game, thing);
        if (NextGesture.Find(Game) is not { IsDrag: true } next || Game.Input.HitTest(next.Press) != thing) return;
        var way = next.Path[^1] - next.Press;
        if (way.Length() > ScanStep) way = Vector2.Normalize(way) * ScanStep;
        pointer.Hold(from);
        pointer.Glide(from, [from + way]);
        pointer.Release(from + way);
    }

    private Vector2 PointerNow => pointer.IsBusy ? pointer.End : Game.Input.Position;

    private List<SceneObject> Choices()
    {
        var choices = FocusChoices.Find(Game);
        if (SteeredThing.Any(Game) is { } steered && choices.Remove(steered)) choices.Insert(0, steered);
        return choices;
    }

    private SceneObject? Hinted(List<SceneObject> choices)
    {
        if (NextGesture.Find(Game) is not { } next) return null;
        var under = Game.Input.HitTest(next.Press);
        return under != null && choices.Contains(under) ? under : null;
    }

    /// <summary>The scene took the carried thing on its way (a piece that fits snaps into its slot as it touches
    /// it): the finger lets go, and the ring goes on to what comes next.</summary>
    private void TakenOnTheWay()
    {
        pointer.Release(Game.Input.Position);
        carried = null;
        var choices = Choices();
        focused = choices.Count == 0 ? null : Hinted(choices) ?? choices[0];
        scanFromHint = false;
    }

    private void FollowFocus()
    {
        var thing = carried?.Thing ?? (shown ? focused : null);
        // A panel or the overlay that comes over the focused thing takes the ring off it.
        if (thing is null || !FocusChoices.IsThere(thing) || (carried is null && !steering && !pointer.IsBusy && !FocusChoices.IsOffered(Game, thing)))
        {
            if (carried is null) focused = null;
            Ring.Hide();
            return;
        }
        var bounds = thing.Require<BoxCollider>().WorldBounds;
        // Carried, the ring is the thing's size on the place it would be put down.
        if (carried != null && Game.MainCamera is { } camera)
        {
            var shift = camera.ScreenToWorld(new Vector3(carried.Place, PointerEvent.Depth))
                - camera.ScreenToWorld(new Vector3(Game.Input.Position, PointerEvent.Depth));
            bounds = new Bounds(bounds.Min + shift with { Z = 0 }, bounds.Max + shift with { Z = 0 });
        }
        Ring.Surround(bounds);
    }

    /// <summary>Whether someone else moved or pressed the pointer since this layer last looked: a mouse or a finger.</summary>
    private bool PointerTakenOver() =>
        watching && (Game.Input.Position != expectedAt || Game.Input.IsDown != expectedDown);

    private void Watch()
    {
        watching = true;
        expectedAt = Game.Input.Position;
        expectedDown = Game.Input.IsDown;
    }

    private void LetGo()
    {
        pointer.Clear();
        carried = null;
        steering = false;
        shown = false;
        focused = null;
        scanRuns = false;
        Ring.Hide();
    }

    /// <summary>The layer of the loaded scene, if it has one.</summary>
    public static KeyFocus? Of(Game game)
    {
        foreach (var root in game.SceneRoots)
            if (root.Get<KeyFocus>() is { } focus) return focus;
        return null;
    }

    /// <summary>Adds the layer, its ring hidden, to the scene being built.</summary>
    public static KeyFocus AddTo(Game game)
    {
        var ring = FocusRing.AddTo(game);
        // The keys must reach the pause's play button, so the focus runs while the game is paused; its scanning
        // goes by the run's clock for the same reason.
        ring.Object.RunsWhilePaused = true;
        return ring.Object.Add(new KeyFocus { Ring = ring });
    }
}
