using System.Numerics;
using Engine.Scenes;

namespace Jigsaw.Game.Board;

/// <summary>
/// One piece as the board knows it. <see cref="Cell"/> is its place in the picture, in build order
/// (column <c>Cell % n</c>, row <c>Cell / n</c> counted from the bottom), which is also how its
/// neighbours are known. <see cref="Place"/> and <see cref="Rotation"/> are where and how it lies
/// on the table now (the depth as z); <see cref="Home"/> is its cell's centre on the board.
/// </summary>
public struct PieceState
{
    public int Cell { get; internal set; }
    public SideMask Sides { get; internal set; }
    public Vector3 Place { get; internal set; }
    public Vector2 Home { get; internal set; }
    public Quaternion Rotation { get; internal set; }
    public bool Placed { get; internal set; }
    /// <summary>The player holds it (an accepted press, not yet let go).</summary>
    public bool Held { get; internal set; }
    /// <summary>The group of joined pieces it belongs to; 0: none.</summary>
    public int Group { get; internal set; }

    /// <summary>The z angle in degrees as the table shows it, in [0, 360); exact at quarter turns.</summary>
    public readonly float Angle => QuarterTurns.ToEulerDegrees(Rotation).Z;

    /// <summary>It stands exactly upright (a piece locks into its cell only then).</summary>
    public readonly bool Upright => Angle == 0f;
}
