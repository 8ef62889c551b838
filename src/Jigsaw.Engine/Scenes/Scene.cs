namespace Engine.Scenes;

/// <summary>
/// The live objects of the loaded scene plus the objects kept across scene loads. Structural changes
/// are safe during a frame: new components start in the next frame, destroyed objects are removed at
/// the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly Dictionary<Type, Component> firstOfType = new();
    private readonly HashSet<Type> staleTypes = new();
    private bool deferCreation;
    private readonly List<Component> deferredCreate = new();

    public Scene(App app, string name)
    {
        App = app;
        Name = name;
    }

    public App App { get; }

    public string Name { get; internal set; }

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> Components => components;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        objects.Add(o);
        if (parent != null) o.SetParent(parent, keepWorldPosition: false);
        return o;
    }

    /// <summary>Builds a new object from a template; its components are created at once and start
    /// in the next frame.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var o = template.Build(this);
        if (parent != null) o.SetParent(parent, keepWorldPosition: false);
        return o;
    }

    internal void Register(Component component)
    {
        components.Add(component);
        pendingStart.Add(component);
        var type = component.GetType();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            firstOfType.TryAdd(t, component);
        }
        if (deferCreation) deferredCreate.Add(component);
        else component.OnCreate();
    }

    /// <summary>While a scene is being built its creation steps are held back, then run in creation
    /// order once every object exists, so a creation step can find every other component.</summary>
    internal void BeginBuild() => deferCreation = true;

    internal void EndBuild()
    {
        deferCreation = false;
        for (var i = 0; i < deferredCreate.Count; i++) deferredCreate[i].OnCreate();
        deferredCreate.Clear();
    }

    /// <summary>The one component of type <typeparamref name="T"/>, or null. Looked up in a table, so
    /// it costs nothing per call.</summary>
    public T? Find<T>() where T : Component => FindInOwnObjects<T>() ?? App.FindElsewhere<T>(this);

    private void Refresh(Type type)
    {
        staleTypes.Remove(type);
        firstOfType.Remove(type);
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c))
            {
                firstOfType[type] = c;
                return;
            }
        }
    }

    /// <summary>Marks the object and everything under it for removal at the end of the frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed) return;
        target.IsDestroyed = true;
        pendingDestroy.Add(target);
        foreach (var child in target.Children) Destroy(child);
    }

    internal bool TakePendingStarts(List<Component> into)
    {
        if (pendingStart.Count == 0) return false;
        into.AddRange(pendingStart);
        pendingStart.Clear();
        return true;
    }

    internal void RequeueStart(Component c) => pendingStart.Add(c);

    internal void FlushDestroyed()
    {
        if (pendingDestroy.Count == 0) return;
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            var o = pendingDestroy[i];
            foreach (var c in o.Components)
            {
                c.OnDestroy();
                components.Remove(c);
                pendingStart.Remove(c);
                for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                {
                    if (firstOfType.TryGetValue(t, out var first) && first == c) staleTypes.Add(t);
                }
            }
            objects.Remove(o);
            if (o.Parent is { IsDestroyed: false } p) o.SetParent(null, keepWorldPosition: false);
        }
        pendingDestroy.Clear();
    }

    /// <summary>Hands an object (and its components) over to the app so it survives the next load.</summary>
    internal void Release(SceneObject o)
    {
        objects.Remove(o);
        foreach (var c in o.Components)
        {
            components.Remove(c);
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            {
                if (firstOfType.TryGetValue(t, out var first) && first == c) staleTypes.Add(t);
            }
        }
        foreach (var child in o.Children) Release(child);
    }

    internal void Adopt(SceneObject o)
    {
        o.Scene = this;
        objects.Add(o);
        foreach (var c in o.Components)
        {
            components.Add(c);
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType) firstOfType.TryAdd(t, c);
        }
        foreach (var child in o.Children) Adopt(child);
    }

    internal T? FindInOwnObjects<T>() where T : Component
    {
        if (staleTypes.Count > 0 && staleTypes.Contains(typeof(T))) Refresh(typeof(T));
        return firstOfType.TryGetValue(typeof(T), out var c) ? (T)c : null;
    }
}
