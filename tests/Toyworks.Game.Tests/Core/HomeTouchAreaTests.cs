using Toyworks.Engine;
using Toyworks.Engine.Testing;

namespace Toyworks.Game.Tests;

/// <summary>
/// Home erases the road, so no other control may share a pixel of its touch area: a tap meant for a lever or a stage
/// beside it must never go home. Checked in every scene of the catalogue for every toy, with every stage open, and
/// counting the controls that open later (a collider waiting to be switched on) as well as the open ones.
/// </summary>
public class HomeTouchAreaTests
{
    public static TheoryData<string, int> ScenesAndToys()
    {
        var catalogue = new SceneCatalogue();
        ToyworksGame.Register(catalogue);
        var cases = new TheoryData<string, int>();
        foreach (string scene in catalogue.Names)
            for (int toy = 0; toy < ToyPictures.Toys.Length; toy++) cases.Add(scene, toy);
        return cases;
    }

    [Theory]
    [MemberData(nameof(ScenesAndToys))]
    public void No_tappable_control_overlaps_home(string scene, int toy)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.PolicyOff, 100);
        store.Set(StoreKeys.Lock1, 1);
        store.Set(StoreKeys.Lock2, 1);
        var world = World.WithToy(toy, store).Load(scene).Wait(0.5f);
        if (scene == SceneNames.Delivery) ToTheEndScreen(world);

        foreach (var home in Tappable(world).Where(collider => collider.Object.Name == "home" && collider.Enabled))
        {
            var homeArea = home.WorldBounds;
            var overlapping = Tappable(world)
                .Where(other => other != home && !IsWithin(other.Object, home.Object) && other.WorldBounds.OverlapsInPlane(homeArea))
                .Select(other => other.Object.Name);
            Assert.Empty(overlapping);
        }
    }

    /// <summary>The loader, then the claw once it has come in, then the drive to the end screen, where Home is.</summary>
    private static void ToTheEndScreen(GameHarness world)
    {
        world.Tap("loader").Wait(8.8f).Tap("claw").Wait(14.8f);
        Assert.True(world.Shows("end screen"));
    }

    /// <summary>Every collider on a shown object that answers the pointer, switched on or waiting to be.</summary>
    private static IEnumerable<BoxCollider2D> Tappable(GameHarness world)
    {
        static IEnumerable<BoxCollider2D> In(SceneObject node) =>
            !node.ActiveInHierarchy ? []
            : node.Components.OfType<BoxCollider2D>()
                .Where(_ => node.Components.Any(component => component is IPointerHandler))
                .Concat(node.Children.SelectMany(In));
        return world.Game.SceneRoots.SelectMany(In);
    }

    private static bool IsWithin(SceneObject node, SceneObject ancestor)
    {
        for (var at = node; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }
}
