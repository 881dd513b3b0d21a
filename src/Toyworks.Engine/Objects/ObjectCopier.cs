/*
 * Copying takes three passes over one map from each template object and component to its copy.
 * CopyTree builds the whole tree and fills the map, Remap then rewrites component fields through
 * it, and the Copied hooks run last. The order matters: a field may point at a sibling or child
 * copied later, and a hook must find its references already remapped.
 */
using System.Reflection;

namespace Toyworks.Engine;

/// <summary>
/// Copies a template object with its children and components. Component fields that point at the template's own
/// objects or components are pointed at their copies; references to anything outside the template stay as they are.
/// </summary>
internal static class ObjectCopier
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static SceneObject Copy(Game game, SceneObject template, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(game, template, parent, map);
        foreach (var (original, made) in map)
            if (original is Component) Remap((Component)made, map);
        foreach (var made in map.Values)
            if (made is Component component) component.RunCopied();
        return copy;
    }

    private static SceneObject CopyTree(Game game, SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(game, source.Name, parent);
        copy.SetActiveSelfForCopy(source.ActiveSelf);
        // The constructor took only the parent's activity, so an inactive source under an active
        // parent is corrected to false here, before the children read it.
        copy.SetActiveInHierarchyForCopy(source.ActiveSelf && (parent?.ActiveInHierarchy ?? true));
        copy.LocalPosition = source.LocalPosition;
        copy.LocalEulerAngles = source.LocalEulerAngles;
        copy.LocalScale = source.LocalScale;
        copy.DrawnAsOnePicture = source.DrawnAsOnePicture;
        copy.RunsWhilePaused = source.RunsWhilePaused;
        copy.MovesAsDecoration = source.MovesAsDecoration;
        map[source] = copy;
        foreach (var component in source.Components)
        {
            var made = component.CopyShallow();
            // The shallow clone carries the template's lifecycle flags; left set, a started
            // template's copy would count as started without its own SceneStart.
            made.IsCreated = made.IsStarted = made.IsLive = made.StartQueued = made.IsDestroyed = false;
            map[component] = made;
            copy.Add(made);
        }
        foreach (var child in source.Children) CopyTree(game, child, copy, map);
        return copy;
    }

    private static void Remap(Component made, Dictionary<object, object> map)
    {
        // Reflection omits a base class's private fields, so each level is read separately. The
        // walk stops before Component, whose Object was already set by Add.
        for (var type = made.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Fields | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(made);
                if (value is null) continue;
                if (map.TryGetValue(value, out var replacement)) field.SetValue(made, replacement);
                else if (value is SceneObject[] objects) field.SetValue(made, RemapArray(objects, map));
                else if (value is Component[] parts) field.SetValue(made, RemapArray(parts, map));
            }
        }
    }

    private static T[] RemapArray<T>(T[] items, Dictionary<object, object> map) where T : class
    {
        // The shallow clone still shares the template's array, so writing in place would change
        // the template too.
        var copy = (T[])items.Clone();
        for (int i = 0; i < copy.Length; i++)
            if (copy[i] is { } item && map.TryGetValue(item, out var replacement)) copy[i] = (T)replacement;
        return copy;
    }
}
