using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// An axis-aligned box in the xy plane (depth is ignored), sized in the object's local units and
/// scaled with it. Switched off (<see cref="Component.Enabled"/> false) it neither touches nor is
/// picked. Two colliders can touch only when each one's <see cref="Group"/> is in the other's
/// <see cref="TouchesGroups"/>.
/// </summary>
public sealed class BoxCollider : Component
{
    public BoxCollider(Vector2 size, int group = 1, int touchesGroups = ~0)
    {
        Size = size;
        Group = group;
        TouchesGroups = touchesGroups;
    }

    /// <summary>Numbered by the app when the collider is attached (in creation order), so a touching
    /// pair always has the same first side.</summary>
    internal int Id { get; private set; }

    internal override void OnAttached() => Id = App.NextColliderId();

    public Vector2 Size { get; set; }

    public Vector2 Center { get; set; }

    /// <summary>A bit for this collider's kind.</summary>
    public int Group { get; set; }

    /// <summary>The kinds this collider touches.</summary>
    public int TouchesGroups { get; set; }

    /// <summary>Switched on and on a shown, live object.</summary>
    public bool IsLive => Enabled && GameObject.ActiveInHierarchy;

    public void GetBounds(out Vector2 min, out Vector2 max)
    {
        var o = GameObject;
        var scale = o.LossyScale;
        var c = o.Position;
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) / 2;
        var center = new Vector2(c.X + Center.X * scale.X, c.Y + Center.Y * scale.Y);
        min = center - half;
        max = center + half;
    }

    public bool ContainsPoint(Vector2 p)
    {
        GetBounds(out var min, out var max);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
