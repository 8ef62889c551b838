using System.Collections;
using Engine.Input;
using Engine.Physics;
using Engine.Timing;

namespace Engine.Scenes;

/// <summary>
/// Base class of everything that lives on a scene object.
/// Lifecycle, as the frame loop calls it:
/// <list type="number">
/// <item><see cref="OnCreate"/> right after the component is added; when a whole scene loads, every
/// component of it is created before any of them starts.</item>
/// <item><see cref="OnStart"/> once, before the component's first frame (a component created during a
/// frame starts in the next one).</item>
/// <item><see cref="OnUpdate"/> every frame while the component is enabled and its object shown.</item>
/// <item>Pointer and contact callbacks when the input and contact steps route them here.</item>
/// <item><see cref="OnDestroy"/> when the object is removed at the end of the frame it was destroyed in.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private SceneObject? gameObject;

    public SceneObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Scene Scene => GameObject.Scene;

    public App App => Scene.App;

    /// <summary>A disabled component gets no frame calls; its routines keep running.</summary>
    public bool Enabled { get; set; } = true;

    internal bool Started { get; set; }

    internal void Attach(SceneObject owner)
    {
        gameObject = owner;
        OnAttached();
    }

    /// <summary>The engine's own hook, run once the component has its object (before it is created).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Enabled and on a shown object.</summary>
    public bool IsActiveAndEnabled => Enabled && gameObject is { ActiveInHierarchy: true };

    public virtual void OnCreate() { }

    public virtual void OnStart() { }

    public virtual void OnUpdate() { }

    public virtual void OnDestroy() { }

    /// <summary>A press reached this component's object (see the pointer router for the order in
    /// which objects are offered it). Return true to take it: the object then gets the drag and the
    /// release, and nothing behind it hears of the press. Every component of the object is told.</summary>
    public virtual bool OnPointerDown() => false;

    public virtual void OnPointerDrag() { }

    public virtual void OnPointerUp() { }

    /// <summary>A press of another button (right, middle) reached this component's object, offered
    /// in the same order as a primary press. Return true to take it: the release then comes here.</summary>
    public virtual bool OnButtonDown(PointerButton button) => false;

    public virtual void OnButtonUp(PointerButton button) { }

    public virtual void OnContactStay(BoxCollider other) { }

    public virtual void OnContactExit(BoxCollider other) { }

    /// <summary>True for components that take presses on a UI element: the element's nearest object
    /// carrying one is the element hover feedback is for.</summary>
    public virtual bool HandlesPointer => false;

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.
    /// See <see cref="Routines"/> for what a routine may yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.App.Routines.Start(this, routine);

    /// <summary>The one component of type <typeparamref name="T"/> in the live scene (or a kept object).</summary>
    public T? Find<T>() where T : Component => Scene.Find<T>();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
