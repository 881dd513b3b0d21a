using System.Reflection;

namespace Toyworks.Engine;

/// <summary>Finds a component's methods by name (scheduled calls, tween completion calls, animation events)
/// and calls them; a method that is a timed sequence is started as one.</summary>
internal sealed class MethodCache(Game game)
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // Room for every type and method name a road looks up (some two dozen pairs), so a first call by name in the
    // middle of play grows nothing.
    private readonly Dictionary<(Type, string), MethodInfo?> found = new(64);

    public MethodInfo? Find(Type type, string name)
    {
        if (found.TryGetValue((type, name), out var method)) return method;
        for (var t = type; t != null && method is null; t = t.BaseType)
            method = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        found[(type, name)] = method;
        return method;
    }

    public void Call(Component target, MethodInfo method, string what)
    {
        try
        {
            var result = method.Invoke(target, null);
            if (result is IEnumerator<Wait> steps && target.Object.ActiveInHierarchy) target.StartSequence(steps);
        }
        catch (TargetInvocationException fault) when (fault.InnerException != null)
        {
            game.ReportFault(fault.InnerException, target, what);
        }
    }

    /// <summary>Calls the named method on every component of the object that has it.</summary>
    public void CallOnObject(SceneObject target, string name, string what)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var method = Find(component.GetType(), name);
            if (method != null) Call(component, method, what);
        }
    }
}
