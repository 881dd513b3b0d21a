/*
 * Loads each registered scene in a fresh world and walks its object trees, collecting public
 * reference fields that are still null on the game's components. The scene names come from the
 * catalogue that the game itself fills, so a newly registered scene is tested without a change
 * here. All gaps of a scene are gathered before the assertion, so one failing run names them
 * together.
 */
using System.Reflection;
using Toyworks.Engine;

namespace Toyworks.Game.Tests;

/// <summary>Every scene builds, and every reference a component of the game reads is set by its layout.</summary>
public class SceneLintTests
{
    public static TheoryData<string> Scenes()
    {
        var catalogue = new SceneCatalogue();
        ToyworksGame.Register(catalogue);
        return new TheoryData<string>(catalogue.Names);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_reference_of_every_component_is_set(string scene)
    {
        var world = World.Fresh().Load(scene);
        var missing = new List<string>();
        foreach (var root in world.Game.SceneRoots.Concat(world.Game.KeptRoots)) Check(root, missing);
        Assert.Empty(missing);
        Assert.NotNull(world.Game.MainCamera);
    }

    private static void Check(SceneObject node, List<string> missing)
    {
        foreach (var component in node.Components)
        {
            var type = component.GetType();
            if (type.Assembly != typeof(ToyworksGame).Assembly) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // An array of any element type counts as a reference, and only null fails: an
                // empty array passes.
                bool reference = typeof(SceneObject).IsAssignableFrom(field.FieldType) || typeof(Component).IsAssignableFrom(field.FieldType) || field.FieldType.IsArray;
                if (reference && field.GetValue(component) is null) missing.Add($"{type.Name}.{field.Name} on \"{node.Name}\"");
            }
        }
        foreach (var child in node.Children) Check(child, missing);
    }
}
