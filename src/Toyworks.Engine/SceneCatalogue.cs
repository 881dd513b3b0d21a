namespace Toyworks.Engine;

/// <summary>Scene builders by exact scene name. A scene is built fresh by its builder each time it is loaded.</summary>
public sealed class SceneCatalogue
{
    private readonly Dictionary<string, Action<Game>> builders = new(StringComparer.Ordinal);

    public void Register(string sceneName, Action<Game> build) => builders[sceneName] = build;

    public bool Has(string sceneName) => builders.ContainsKey(sceneName);

    public IEnumerable<string> Names => builders.Keys;

    internal Action<Game> BuilderOf(string sceneName) => builders[sceneName];
}
