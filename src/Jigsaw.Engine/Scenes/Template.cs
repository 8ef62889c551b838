namespace Engine.Scenes;

/// <summary>
/// A recipe for an object: cloning a template builds a fresh object with its own components, mesh
/// and values. The game's scenes define their templates in code.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> build;

    public Template(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Build(Scene scene) => build(scene);
}
