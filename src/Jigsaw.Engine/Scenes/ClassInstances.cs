namespace Engine.Scenes;

/// <summary>
/// The class-wide instances of one app: for a component class that allows one live copy, the copy
/// that came first. Kept on the app rather than in a static field, so every app (and every test)
/// starts with none and no run sees another's leftovers.
/// </summary>
public sealed class ClassInstances
{
    private readonly Dictionary<Type, Component> slots = new();

    /// <summary>The instance of <typeparamref name="T"/>, or null when none was set.</summary>
    public T? Get<T>() where T : Component => slots.TryGetValue(typeof(T), out var c) ? (T)c : null;

    public void Set<T>(T instance) where T : Component => slots[typeof(T)] = instance;
}
