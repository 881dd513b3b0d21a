using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Minigames.Bunny;

/// <summary>
/// The layout of "bunny game new". It holds two games, the box shuffle and the box opening, laid out on the same
/// meadow; the scene opens on a choice between them and only the chosen one is ever shown.
/// </summary>
public static class BunnyGameScene
{
    /// <summary>Where the boxes' bodies stand, in world units.</summary>
    public const float Ground = -3.4f;

    /// <summary>The centre of a standing box: its picture's bottom edge is 9 px below its body.</summary>
    public static readonly float BoxY = Ground + (173f / 2 - 9) / Pictures.PixelsPerUnit;

    /// <summary>How high the box-opening row lifts to show the carrot under it.</summary>
    public const float RowLift = 2.8f;

    private static readonly float[] Columns = [-4.2f, -1.4f, 1.4f, 4.2f];
    private const string Art = "minigames/bunny/";
    private const float CarrotScale = 0.82f;
    private const int CarrotOrder = Layout.Scenery + 3;
    private const int BoxOrder = Layout.Scenery + 5;
    private const int BarOrder = Layout.Scenery + 7;

    public static void Build(Game game)
    {
        Layout.Camera(game);
        var sounds = Layout.SoundManager(game);
        // Both games play element 1 for a carrot found and element 0 for a miss: a miss gets the gentle oops.
        sounds.Cheers = ["oops", "cheer2", "cheer3"];
        Layout.Picture(game, "background", Art + "bg-meadow", 0, 0, Layout.Backdrop);
        var controller = new SceneObject(game, "bunny game").Add<BunnyGameController>();
        controller.Loading = Layout.LoadingOverlay(game);
        var shuffle = ShuffleGame(game, controller);
        var opening = OpeningGame(game, controller);
        Choice(game, shuffle, opening);
    }

    /// <summary>The two start pictures side by side; a tap on one plays its game.</summary>
    private static void Choice(Game game, SceneObject shuffle, SceneObject opening)
    {
        var panel = new SceneObject(game, "choose a game");
        Layout.BlockTapsBehind(panel, Layout.Panels - 1);
        var choice = panel.Add(new BunnyGameChoice { ShuffleGame = shuffle, OpeningGame = opening });
        Layout.Picture(game, "choice bunny", Art + "bunny", 0, 3.05f, Layout.Panels, panel, scale: 0.62f);
        Card(game, "shuffle card", Art + "popup-shuffle", -4.35f, choice.PlayShuffle, panel, 0.9f);
        Card(game, "opening card", Art + "popup-open", 4.35f, choice.PlayOpening, panel, 1.05f);
    }

    private static void Card(Game game, string name, string picture, float x, Action play, SceneObject panel, float pulse)
    {
        var card = Layout.Button(game, name, picture, x, -0.9f, play, panel, Layout.Panels + 1, scale: 0.78f);
        card.Add(new ButtonPulse { ScaleX = 1.03f, ScaleY = 1.03f, Seconds = pulse });
    }

    private static SceneObject ShuffleGame(Game game, BunnyGameController controller)
    {
        var root = new SceneObject(game, "shuffle game");
        var next = EndButton(game, "shuffle next", "shell/btn-next", controller.Next, root);
        Confetti(game, next);
        var retry = EndButton(game, "shuffle retry", "shell/btn-retry", SceneChange.RefusedUnderOverlay(game, controller.Retry), root);
        Bunny(game, "shuffle bunny", retry, root);
        var bar = Bar(game, "shuffle bar", game.Progress().ProgressBar, root);

        // The boxes have no children of their own: the carrot, riding with one, is its only child.
        var group = new SceneObject(game, "boxes", root) { LocalPosition = new(0, BoxY, 0) };
        var boxes = new SceneObject[Columns.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = Layout.Picture(game, "shuffle box " + (i + 1), Art + "box", Columns[i], 0, BoxOrder, group);
            Layout.Touchable(boxes[i]);
            boxes[i].Add<PassingArc>();
        }
        // It starts standing where child 0 comes down over it, drawn behind the box so the box hides it.
        var carrot = Layout.Picture(game, "shuffle carrot", Art + "carrot", Columns[0], CarrotY, CarrotOrder, root, CarrotScale);
        group.Add(new BoxShuffle { Boxes = boxes, Carrot = carrot });
        foreach (var box in boxes)
            box.Add(new ShuffleGuess { Group = group, Bar = bar, NextButton = next, RetryButton = retry, Carrot = carrot });
        root.SetActive(false);
        return root;
    }

    private static SceneObject OpeningGame(Game game, BunnyGameController controller)
    {
        var root = new SceneObject(game, "opening game");
        var next = EndButton(game, "opening next", "shell/btn-next", controller.Next, root);
        Confetti(game, next);
        var retry = EndButton(game, "opening retry", "shell/btn-retry", SceneChange.RefusedUnderOverlay(game, controller.Retry), root);
        Bunny(game, "opening bunny", retry, root);
        var bar = Bar(game, "opening bar", game.Progress().BoxOpeningProgress, root);

        // The carrots stay on the ground when the row lifts, so the lift shows which one is out.
        var carrots = new SceneObject(game, "carrots", root);
        var row = new SceneObject(game, "box row", root) { LocalPosition = new(0, BoxY, 0) };
        int shown = game.Progress().CarrotBox;
        for (int i = 0; i < Columns.Length; i++)
        {
            var box = Layout.Picture(game, "opening box " + (i + 1), Art + "box", Columns[i], 0, BoxOrder, row);
            Layout.Touchable(box);
            var open = Layout.Picture(game, OpeningBox.OpenLook, Art + "box-open", 0, OpenBoxRaise, BoxOrder, box);
            open.Require<Sprite>().Visible = false;

            var carrot = Layout.Picture(game, "carrot " + (i + 1), Art + "carrot", Columns[i], CarrotY, CarrotOrder, carrots, CarrotScale);
            carrot.Add(new PeekingCarrot { Box = box, Rise = CarrotRise });
            carrot.SetActive(i == shown);

            box.Add(new OpeningBox
            {
                Carrots = carrots, Carrot = carrot, Row = row, Bar = bar, NextButton = next, RetryButton = retry,
            });
        }
        var animation = row.Add(new AnimationController { DefaultClip = "lift" });
        animation.AddClip(Lift());
        row.Add(new RowLiftEnd { Carrots = carrots });
        root.SetActive(false);
        return root;
    }

    /// <summary>The row's animation: it rises off the carrots, waits for the child to look, and comes down again,
    /// calling StopAnimation as it lands. The clip loops so that enabling its controller again plays it once more;
    /// it begins and ends with the row at rest, so wherever the loop is cut the row stands in its place.</summary>
    private static AnimationClip Lift()
    {
        var rest = new Vector3(0, BoxY, 0);
        var up = rest + new Vector3(0, RowLift, 0);
        var clip = new AnimationClip("lift", 2.6f, loops: true);
        clip.Keys.Add(new Keyframe(0f, rest));
        clip.Keys.Add(new Keyframe(0.15f, rest));
        clip.Keys.Add(new Keyframe(0.65f, up));
        clip.Keys.Add(new Keyframe(1.9f, up));
        clip.Keys.Add(new Keyframe(2.35f, rest));
        clip.Keys.Add(new Keyframe(2.6f, rest));
        clip.Events.Add(new AnimationEvent(2.6f, nameof(RowLiftEnd.StopAnimation)));
        return clip;
    }

    /// <summary>A carrot stands on the ground, its picture scaled to hide behind a closed box.</summary>
    private static float CarrotY => Ground + 0.05f + 162f * CarrotScale / 2 / Pictures.PixelsPerUnit;

    /// <summary>How far a carrot rises to show its face between an open box and its lid.</summary>
    private const float CarrotRise = 1.45f;

    /// <summary>Both box pictures stand on their bottom edge, so the taller open box sits higher by half the
    /// difference.</summary>
    private static float OpenBoxRaise => (Pictures.SizeOf(Art + "box-open").Y - Pictures.SizeOf(Art + "box").Y) / 2;

    private static SceneObject EndButton(Game game, string name, string picture, Action handler, SceneObject parent)
    {
        var button = Layout.Button(game, name, picture, 0, 0.6f, handler, parent, scale: 1.5f);
        button.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.6f });
        button.SetActive(false);
        return button;
    }

    /// <summary>A burst of sparkles that goes off when the Next button appears.</summary>
    private static void Confetti(Game game, SceneObject next)
    {
        new SceneObject(game, next.Name + " confetti", next).Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 30, Speed = 5f, Lifetime = 1.8f, Gravity = -4f, ParticleSize = 0.5f,
            DrawOrder = Layout.Buttons + 2,
            Colours = [Colour.Hex("#f2b632"), Colour.Hex("#c8324a"), Colour.Hex("#2f7d4f"), Colour.Hex("#8fd3f4")],
        });
    }

    private static void Bunny(Game game, string name, SceneObject retry, SceneObject parent)
    {
        const float scale = 0.8f;
        float y = Ground - 0.2f + 262f * scale / 2 / Pictures.PixelsPerUnit;
        var bunny = Layout.Picture(game, name, Art + "bunny", -7.25f, y, Layout.Scenery + 1, parent, scale);
        bunny.Add(new BunnyMood { RetryButton = retry, HappyPicture = Art + "bunny", SadPicture = Art + "bunny-sad" });
    }

    /// <summary>The progress bar: the fill hangs from a pivot at the bottom of the frame's well, so the pivot's
    /// y scale grows it upwards. Returns the pivot, whose y scale is the progress.</summary>
    private static SceneObject Bar(Game game, string name, float value, SceneObject parent)
    {
        const float x = 7.7f, y = 0.4f;
        float halfWell = 195f / Pictures.PixelsPerUnit;
        Layout.Picture(game, name + " frame", Art + "bar-frame", x, y, BarOrder, parent);
        var pivot = new SceneObject(game, name, parent) { LocalPosition = new(x, y - halfWell, 0) };
        pivot.LocalScale = new Vector3(1, Math.Clamp(value, 0, 1), 1);
        Layout.Picture(game, name + " fill", Art + "bar-fill", 0, halfWell, BarOrder + 1, pivot);
        return pivot;
    }
}
