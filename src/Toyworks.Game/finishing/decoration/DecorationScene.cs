using System.Numerics;
using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Finishing.Decoration;

/// <summary>
/// The layout of "decoration scene": the packed box on the work table, and above it the bar with three panels of
/// choices (box designs, ties, ribbons), one shown at a time, switched by three round buttons beside the bar.
/// </summary>
public static class DecorationScene
{
    private const string Art = "finishing/decoration/";
    private const int BoxOrder = Layout.Scenery + 2;
    private const int BarOrder = Layout.Buttons - 4;
    private const int ChoiceOrder = Layout.Buttons;

    private const float BarScale = 0.85f;
    private static readonly Vector2 BarPlace = new(-0.45f, 3.3f);
    private const float TabX = 7.55f;
    private static readonly float[] TabHeights = [3.75f, 2.05f, 0.35f];
    private const float ChoiceSpacing = 3.5f;

    /// <summary>Where the box's bottom edge stands on the table's mat.</summary>
    private static readonly Vector2 BoxPlace = new(0, -2f);
    private const float BoxScale = 0.95f;

    private enum Kind { Box, Tie, Ribbon }

    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", Art + "bg-decoration", 0, 0, Layout.Backdrop);
        var controller = new SceneObject(game, "decoration").Add<DecorationController>();
        Layout.LeaveButton(game, "home", "shell/btn-home", -7.7f, 3.9f, controller.Home);

        var stand = new SceneObject(game, "box stand") { LocalPosition = new(BoxPlace, 0) };
        var box = new SceneObject(game, "box", stand) { LocalScale = new(BoxScale, BoxScale, 1) };
        var decorated = DecoratedBox.Build(game, "decorated box", 0, 0, 1, BoxOrder, box);
        decorated.Add(Dance()).Enabled = false;
        controller.BouncingBox = box;

        var sparkle = new SceneObject(game, "choice sparkle") { LocalPosition = new(BoxPlace.X, BoxPlace.Y + 1.8f, 0) };
        sparkle.Add(new ParticleEffect
        {
            Picture = "shell/sparkle", Count = 16, Speed = 3.5f, Lifetime = 0.9f, Gravity = -1.5f, ParticleSize = 0.6f,
            PlayOnActivation = false, Colours = [Colour.Hex("#f2b632"), Colour.Hex("#fff8ee"), Colour.Hex("#c8324a")],
        });

        var next = Layout.Button(game, "next", "shell/btn-next", 6.7f, -3.1f, controller.Next, order: Layout.Buttons + 2, scale: 1.4f);
        next.Add(new ButtonPulse { ScaleX = 1.1f, ScaleY = 1.1f, Seconds = 0.6f });
        next.Add(new ParticleEffect { Picture = "shell/sparkle", Count = 20, Speed = 4f, Lifetime = 1.2f, Gravity = -2f, ParticleSize = 0.6f, DrawOrder = Layout.Buttons + 1 });
        next.SetActive(false);

        var bar = Layout.Picture(game, "bar", Art + "panel", BarPlace.X, BarPlace.Y, BarOrder, scale: BarScale);
        var buttons = new SceneObject(game, "buttons") { LocalPosition = new(BarPlace, 0) };
        var panels = new[]
        {
            new SceneObject(game, "box panel", buttons),
            new SceneObject(game, "tie panel", buttons),
            new SceneObject(game, "ribbon panel", buttons),
        };
        panels[1].SetActive(false);
        panels[2].SetActive(false);

        DecorationButton Wired(DecorationButton tap)
        {
            tap.ChoiceSparkle = sparkle;
            tap.NextButton = next;
            tap.ButtonPanels = buttons;
            tap.Bar = bar;
            tap.DecoratedParcel = decorated;
            return tap;
        }

        string[] tabs = [Art + "tab-box", Art + "tab-tie", Art + "tab-ribbon"];
        string[] tabNames = ["box tab", "tie tab", "ribbon tab"];
        for (int i = 0; i < 3; i++)
        {
            var tab = Layout.Picture(game, tabNames[i], tabs[i], TabX, TabHeights[i], ChoiceOrder, bar, scale: 0.95f);
            tab.Position = new Vector3(TabX, TabHeights[i], 0);
            Layout.Touchable(tab);
            tab.Add<Button>();
            tab.Add(Wired(new DecorationButton { IsPlainButton = true, ShownObject = panels[i], FirstHidden = panels[(i + 1) % 3], SecondHidden = panels[(i + 2) % 3] }));
            // The open panel lights up its own round button, so a child sees which kind is being chosen.
            var glow = Layout.Picture(game, tabNames[i] + " glow", Art + "tab-glow", 0, 0, ChoiceOrder - 1, panels[i]);
            glow.Position = new Vector3(TabX, TabHeights[i] + 0.04f, 0);
        }

        var kinds = new[] { (Kind.Box, decorated.Child(0)), (Kind.Tie, decorated.Child(2)), (Kind.Ribbon, decorated.Child(1)) };
        for (int k = 0; k < kinds.Length; k++)
        {
            var (kind, items) = kinds[k];
            for (int i = 0; i < 3; i++)
            {
                var choice = Choice(game, kind, i, panels[k]);
                choice.Add(Wired(new DecorationButton
                {
                    IsBoxDesign = kind == Kind.Box, IsTie = kind == Kind.Tie, IsRibbon = kind == Kind.Ribbon, ItemIndex = i,
                    ShownObject = items.Child(i), FirstHidden = items.Child((i + 1) % 3), SecondHidden = items.Child((i + 2) % 3),
                }));
            }
        }

        var loading = Layout.LoadingOverlay(game);
        BlockTapsWhileLeaving(loading);
        controller.LoadingOverlay = loading;
    }

    /// <summary>A choice button: a frame with the item's picture in it, on its kind's panel.</summary>
    private static SceneObject Choice(Game game, Kind kind, int index, SceneObject panel)
    {
        string name = kind.ToString().ToLowerInvariant() + " choice " + index;
        var frame = Layout.Picture(game, name, Art + "choice-frame", (index - 1) * ChoiceSpacing, -0.05f, ChoiceOrder, panel, scale: 0.9f);
        Layout.Touchable(frame);
        frame.Add<Button>();
        switch (kind)
        {
            case Kind.Box:
                Layout.Picture(game, name + " picture", DecoratedBox.Designs[index], 0, 0.02f, ChoiceOrder + 1, frame, scale: 0.38f);
                break;
            case Kind.Tie:
                // The bow sits near the top of its canvas: shown larger and lowered so that it fills the frame.
                Layout.Picture(game, name + " picture", DecoratedBox.Ties[index], 0, -0.5f, ChoiceOrder + 1, frame, scale: 0.66f);
                break;
            default:
                Layout.Picture(game, name + " box", DecoratedBox.Plain, 0, 0.02f, ChoiceOrder + 1, frame, scale: 0.38f);
                Layout.Picture(game, name + " picture", DecoratedBox.Ribbons[index], 0, 0.02f, ChoiceOrder + 2, frame, scale: 0.38f);
                break;
        }
        return frame;
    }

    /// <summary>The box's dance once it is done: a squash and a sway about its bottom edge.</summary>
    private static AnimationController Dance()
    {
        var dance = new AnimationClip("dance", 1.2f, loops: true);
        dance.Keys.Add(new Keyframe(0f, Scale: new(1, 1, 1), RotationZ: 0));
        dance.Keys.Add(new Keyframe(0.3f, Scale: new(1.06f, 0.94f, 1), RotationZ: 5));
        dance.Keys.Add(new Keyframe(0.6f, Scale: new(1, 1, 1), RotationZ: 0));
        dance.Keys.Add(new Keyframe(0.9f, Scale: new(1.06f, 0.94f, 1), RotationZ: -5));
        dance.Keys.Add(new Keyframe(1.2f, Scale: new(1, 1, 1), RotationZ: 0));
        var controller = new AnimationController { DefaultClip = dance.Name };
        controller.AddClip(dance);
        return controller;
    }

    /// <summary>Once the overlay shows, nothing behind it answers a tap: a second Next would ask for a second
    /// interstitial, and Home would leave in the middle of the move.</summary>
    internal static void BlockTapsWhileLeaving(SceneObject loading)
    {
        Layout.BlockTapsBehind(loading.Child(0), Layout.Overlay - 1);
        Layout.BlockTapsBehind(loading.Child(1), Layout.Overlay - 1);
    }
}
