using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Finishing.Decoration;

/// <summary>
/// The parcel as every scene draws it: an object at the middle of the box's bottom edge whose child 0 holds the box
/// designs, child 1 the ribbons and child 2 the ties, one hidden child per item index, and child 3 the plain box that
/// shows under them. The item pictures share one canvas, so every item is drawn at the same place and any design,
/// ribbon and tie fit together.
/// </summary>
public static class DecoratedBox
{
    private const string Art = "finishing/decoration/";

    public static readonly string[] Designs = [Art + "box-design-1", Art + "box-design-2", Art + "box-design-3"];
    public static readonly string[] Ribbons = [Art + "ribbon-1", Art + "ribbon-2", Art + "ribbon-3"];
    public static readonly string[] Ties = [Art + "tie-1", Art + "tie-2", Art + "tie-3"];
    public const string Plain = Art + "box-plain";

    /// <summary>From the box's bottom edge (canvas y 274) up to the canvas centre, in world units at scale 1.</summary>
    public const float CanvasLift = (274 - 140) / Pictures.PixelsPerUnit;

    /// <summary>Builds the parcel with its bottom edge at (x, y), drawn from <paramref name="order"/> to order + 3.
    /// <paramref name="itemScale"/> is each item's own scale; the items stand on the bottom edge at that scale.</summary>
    public static SceneObject Build(Game game, string name, float x, float y, float scale, int order, SceneObject? parent = null,
        float itemScale = 1f)
    {
        var box = new SceneObject(game, name, parent) { LocalPosition = new(x, y, 0), LocalScale = new(scale, scale, 1) };
        Group(game, "box designs", "box design", Designs, box, order + 1, itemScale);
        Group(game, "ribbons", "ribbon", Ribbons, box, order + 2, itemScale);
        Group(game, "ties", "tie", Ties, box, order + 3, itemScale);
        Item(game, "plain box", Plain, box, order, itemScale);
        return box;
    }

    /// <summary>Shows the chosen design, ribbon and tie, in that order.</summary>
    public static void ShowChosen(SceneObject box)
    {
        // One by one rather than through ChosenItems: a clip's event shows them in the middle of play.
        for (int group = 0; group < 3; group++) ChosenIn(box, group).SetActive(true);
    }

    /// <summary>The chosen design, ribbon and tie of a parcel, in that order.</summary>
    public static SceneObject[] ChosenItems(SceneObject box) => [ChosenIn(box, 0), ChosenIn(box, 1), ChosenIn(box, 2)];

    /// <summary>The chosen item of one of the parcel's groups: 0 the designs, 1 the ribbons, 2 the ties.</summary>
    private static SceneObject ChosenIn(SceneObject box, int group)
    {
        var state = box.Game.Progress();
        return box.Child(group).Child(group switch { 0 => state.BoxDesign, 1 => state.Ribbon, _ => state.Tie });
    }

    private static void Group(Game game, string name, string itemName, string[] pictures, SceneObject box, int order, float itemScale)
    {
        var group = new SceneObject(game, name, box);
        for (int i = 0; i < pictures.Length; i++)
            Item(game, itemName + " " + i, pictures[i], group, order, itemScale).SetActive(false);
    }

    private static SceneObject Item(Game game, string name, string picture, SceneObject parent, int order, float itemScale)
    {
        var item = Layout.Picture(game, name, picture, 0, CanvasLift * itemScale, order, parent);
        item.LocalScale = new Vector3(itemScale, itemScale, 1);
        return item;
    }
}
