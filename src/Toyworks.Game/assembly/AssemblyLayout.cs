using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Assembly;

/// <summary>The pieces both assembly scenes are laid out with: finger-sized parts, hint hands, sparkles, Next.</summary>
public static class AssemblyLayout
{
    /// <summary>The smallest side a part's collider may have: a small finger must not miss it.</summary>
    public const float FingerSide = 1.4f;

    private static readonly Colour[] SparkleColours =
        [Colour.White, Colour.Hex("#f2b632"), Colour.Hex("#ffd46b"), Colour.Hex("#8fd3f4")];

    private static readonly Colour[] ConfettiColours =
        [Colour.Hex("#c8324a"), Colour.Hex("#2f7d4f"), Colour.Hex("#f2b632"), Colour.Hex("#8fd3f4"), Colour.White];

    /// <summary>The scale that fits a picture of <paramref name="size"/> into a box, never enlarging it past 1.</summary>
    public static float Fit(Vector2 size, float width, float height, float largest = 1f) =>
        MathF.Min(largest, MathF.Min(width / size.X, height / size.Y));

    /// <summary>A part: its picture at a given size, with a collider a little larger than the picture and never
    /// smaller than a finger.</summary>
    public static SceneObject Part(Game game, string name, string picture, Vector2 size, float x, float y, int order, SceneObject parent)
    {
        var part = new SceneObject(game, name, parent) { LocalPosition = new(x, y, 0) };
        part.Add(new Sprite { Picture = picture, Size = size, DrawOrder = order });
        var touch = Vector2.Max(size * 1.1f, new Vector2(FingerSide));
        part.Add(new BoxCollider2D { Size = touch });
        return part;
    }

    /// <summary>The workshop's hint hand; its fingertip points up unless turned.</summary>
    public static SceneObject Hand(Game game, string name, float x, float y, float turn, int order, SceneObject? parent = null, float scale = 1f)
    {
        var hand = Layout.Picture(game, name, "shell/hand", x, y, order, parent, scale);
        hand.LocalEulerAngles = new Vector3(0, 0, turn);
        return hand;
    }

    /// <summary>A burst of little stars, inactive: activating it (again) plays it.</summary>
    public static SceneObject Sparkle(Game game, string name, float x, float y, SceneObject? parent = null, int count = 18)
    {
        var burst = new SceneObject(game, name, parent) { LocalPosition = new(x, y, 0) };
        burst.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = count, Speed = 3.5f, Lifetime = 0.9f, Gravity = -3f, ParticleSize = 0.65f,
            DrawOrder = Layout.Buttons - 2, Colours = SparkleColours,
        });
        burst.SetActive(false);
        return burst;
    }

    /// <summary>A grey puff for a part that is refused, inactive like a sparkle.</summary>
    public static SceneObject Puff(Game game, string name, float x, float y)
    {
        var puff = new SceneObject(game, name) { LocalPosition = new(x, y, 0) };
        puff.Add(new ParticleEffect
        {
            Count = 16, Speed = 2.4f, Lifetime = 0.7f, Gravity = 1f, ParticleSize = 0.95f, DrawOrder = Layout.Buttons - 2,
            Colours = [Colour.Hex("#a39790"), Colour.Hex("#7a6e6e"), Colour.Hex("#c9bfb6")],
        });
        puff.SetActive(false);
        return puff;
    }

    /// <summary>The celebration, inactive: confetti over the whole scene and a cheer when it is activated.</summary>
    public static SceneObject Celebration(Game game)
    {
        var celebration = new SceneObject(game, "celebration");
        celebration.Add(new SoundSource { Clip = "cheer3", Loop = false });
        foreach (var (x, y) in new[] { (-5.5f, 1.5f), (0f, 2.5f), (5.5f, 1.5f), (-2.8f, -1f), (2.8f, -1f) })
        {
            var burst = new SceneObject(game, "confetti", celebration) { LocalPosition = new(x, y, 0) };
            burst.Add(new ParticleEffect
            {
                Picture = "shell/sparkle", Count = 30, Speed = 5f, Lifetime = 1.8f, Gravity = -5f, ParticleSize = 0.55f,
                DrawOrder = Layout.Buttons + 8, Colours = ConfettiColours,
            });
        }
        celebration.SetActive(false);
        return celebration;
    }

    /// <summary>The Next button, inactive, pulsing, with a hand at its left that points at it.</summary>
    public static SceneObject NextButton(Game game, float x, float y, Action handler)
    {
        var next = Layout.Button(game, "next", "shell/btn-next", x, y, handler, scale: 1.3f);
        next.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.6f });
        var marker = new SceneObject(game, "next hint", next) { LocalPosition = new(-1.95f, -0.15f, 0) };
        marker.MoveTo(new Axes(X: -1.6f), DecorativeMotion.Gentle(game, 0.5f), Ease.EaseInOutSine, LoopMode.PingPong, Coordinates.Local);
        Hand(game, "next hand", 0, 0, -90, Layout.Buttons + 3, marker, scale: 0.8f);
        next.SetActive(false);
        return next;
    }

    /// <summary>The finished toy's size at scale 1, from its parts.</summary>
    public static Vector2 ToySize(int toy) => ToyBounds(toy).Size;

    /// <summary>The box around a toy's parts at scale 1: its centre (from the toy's own centre) and its size.</summary>
    public static (Vector2 Centre, Vector2 Size) ToyBounds(int toy)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in ToyPictures.PartsOf(toy))
        {
            min = Vector2.Min(min, part.Offset - part.Size / 2);
            max = Vector2.Max(max, part.Offset + part.Size / 2);
        }
        return ((min + max) / 2, max - min);
    }
}
