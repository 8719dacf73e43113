namespace Mudline.Engine.Scenes;

/// <summary>Named scene builders. The first registered scene is the first scene of the build.</summary>
public sealed class SceneRegistry
{
    readonly List<(string Name, Action<EngineHost> Build)> scenes = new();
    readonly List<Action<EngineHost>> everyScene = new();

    public void Register(string name, Action<EngineHost> build)
    {
        if (Contains(name)) throw new ArgumentException($"Scene '{name}' is already registered.", nameof(name));
        scenes.Add((name, build));
    }

    /// <summary>Adds objects every scene carries (diagnostics); built after each scene's own builder.</summary>
    public void AddToEveryScene(Action<EngineHost> build) => everyScene.Add(build);

    public bool Contains(string name) => scenes.Exists(s => s.Name == name);

    public string? FirstScene => scenes.Count > 0 ? scenes[0].Name : null;

    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    internal Action<EngineHost>? Find(string name)
    {
        var build = scenes.Find(s => s.Name == name).Build;
        if (build == null || everyScene.Count == 0) return build;
        return host =>
        {
            build(host);
            foreach (var extra in everyScene) extra(host);
        };
    }
}
