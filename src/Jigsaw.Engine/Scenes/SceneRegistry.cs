namespace Engine.Scenes;

/// <summary>A scene the app can load by name; <see cref="Build"/> creates its objects and components.</summary>
public interface ISceneDefinition
{
    string Name { get; }

    /// <summary>False while the scene still waits for something made elsewhere (content made on
    /// another thread). A load asked for meanwhile waits, and the frames of the current scene go on.</summary>
    bool IsReady => true;

    void Build(Scene scene);
}

/// <summary>The named scenes of the game.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, ISceneDefinition> scenes = new(StringComparer.Ordinal);

    public void Add(ISceneDefinition definition) => scenes[definition.Name] = definition;

    public ISceneDefinition Get(string name) =>
        scenes.TryGetValue(name, out var d) ? d : throw new KeyNotFoundException($"No scene named \"{name}\".");

    public bool Contains(string name) => scenes.ContainsKey(name);
}
