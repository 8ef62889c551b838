using System.Collections;
using Engine.Scenes;

namespace Engine.Timing;

/// <summary>A running timed routine, owned by a component; it dies with the component's object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator Body { get; }

    /// <summary>Clock time at which the routine may resume; frame waits resume on the next frame.</summary>
    internal long ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    public bool Finished { get; internal set; }
}
