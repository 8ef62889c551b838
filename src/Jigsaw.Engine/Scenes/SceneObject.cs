using System.Numerics;

namespace Engine.Scenes;

/// <summary>
/// A named object of a scene: shown or hidden, placed in a parent/child tree, carrying a transform
/// and components. Positions, rotations and scales are kept relative to the parent; the world
/// accessors resolve the chain.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private Quaternion localRotation = Quaternion.Identity;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public string Name { get; set; }

    public Scene Scene { get; internal set; }

    /// <summary>Set once the object has been destroyed (removed at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Shown on screen: this object and every object containing it are shown.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
            {
                if (!o.ActiveSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active) => ActiveSelf = active;

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation relative to the parent. Rotations that land within float noise of a whole
    /// quarter turn about one axis are stored exactly, so an object turned back upright reads an angle of exactly 0.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = QuarterTurns.Snap(value);
    }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector3 Position
    {
        get => parent == null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Concatenate(localRotation, parent.Rotation);
        set => LocalRotation = parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
    }

    /// <summary>Euler angles in degrees (x, y, z), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => QuarterTurns.ToEulerDegrees(Rotation);
        set => Rotation = QuarterTurns.FromEulerDegrees(value);
    }

    /// <summary>The scale in world terms: the product of this object's and its parents' scales.</summary>
    public Vector3 LossyScale => parent == null ? LocalScale : parent.LossyScale * LocalScale;

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(
            scale.X == 0 ? 0 : v.X / scale.X,
            scale.Y == 0 ? 0 : v.Y / scale.Y,
            scale.Z == 0 ? 0 : v.Z / scale.Z);
    }

    /// <summary>Moves the object under another parent. With <paramref name="keepWorldPosition"/> the
    /// object stays where it is on screen; otherwise its local values are kept.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        var world = Position;
        var worldRotation = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPosition)
        {
            Position = world;
            Rotation = worldRotation;
        }
    }

    /// <summary>Moves this object right after a sibling: later siblings are drawn on top.</summary>
    public void PlaceAfter(SceneObject sibling)
    {
        if (parent == null || sibling.parent != parent || sibling == this) return;
        parent.children.Remove(this);
        parent.children.Insert(parent.children.IndexOf(sibling) + 1, this);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t) return t;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
        }
        return null;
    }

    public override string ToString() => Name;
}
