namespace Engine.Rendering;

/// <summary>
/// A draw layer: layers are drawn back to front by <see cref="Rank"/> (lower first), whatever the
/// depth values of the objects in them. The pointer picks colliders in the same order. The engine
/// knows no layer by name; the game names its own.
/// </summary>
public readonly record struct RenderLayer(int Rank) : IComparable<RenderLayer>
{
    public int CompareTo(RenderLayer other) => Rank.CompareTo(other.Rank);

    public static bool operator <(RenderLayer a, RenderLayer b) => a.Rank < b.Rank;

    public static bool operator >(RenderLayer a, RenderLayer b) => a.Rank > b.Rank;

    public static bool operator <=(RenderLayer a, RenderLayer b) => a.Rank <= b.Rank;

    public static bool operator >=(RenderLayer a, RenderLayer b) => a.Rank >= b.Rank;

    public override string ToString() => "layer " + Rank;
}
