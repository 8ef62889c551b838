namespace Jigsaw.Game.Board;

/// <summary>One board size: N x N pieces and everything that depends on it.</summary>
/// <param name="N">Columns = rows.</param>
/// <param name="Dx">The picture objects are placed at (-Dx, -Dy).</param>
/// <param name="Sx">Picture scale.</param>
/// <param name="Preview">Preview picture scale.</param>
/// <param name="Border">Frame scale (second and third component).</param>
/// <param name="CameraSize">Orthographic camera size (half the visible height).</param>
/// <param name="PieceIndex">Stored as "pieceIndex": selects the scatter position set.</param>
/// <param name="PieceScale">Uniform scale of pieces and slots.</param>
/// <param name="TravelSpeed">Scatter travel speed in world units per second.</param>
public readonly record struct Tier(
    int N, float Dx, float Dy, float Sx, float Sy, float Preview, float Border, float CameraSize,
    int PieceIndex, float PieceScale, float TravelSpeed);

/// <summary>The eleven board sizes. Explicit rows, not formulas: the values are tuned per size.</summary>
public static class TierTable
{
    public const int Count = 11;
    public const float PictureDepthScale = 0.12004f;

    private static readonly Tier[] Rows =
    [
        new(2, 0.027f, 0.0254f, 1.97f, 1.97f, 1f, 103f, 1.12f, 1, 2.9f, 5f),
        new(3, 0.027f, 0.0254f, 2.96f, 2.96f, 1.5f, 156.2f, 1.76f, 2, 2.9f, 5f),
        new(4, 0.027f, 0.0254f, 3.97f, 3.97f, 2f, 209f, 2.29f, 3, 2.9f, 5f),
        new(5, 0.0269868f, 0.025928f, 4.948156f, 4.947994f, 2.5f, 262f, 2.9f, 4, 2.9f, 10f),
        new(6, 0.025f, 0.025766f, 5.961761f, 5.963201f, 3f, 315.8f, 3.44f, 5, 2.9f, 10f),
        new(8, 0.02693f, 0.02629f, 7.966371f, 7.966662f, 3.5f, 421.5f, 4.69f, 6, 2.9f, 10f),
        new(10, 0.02756f, 0.027439f, 9.966668f, 9.962798f, 4.5f, 527.7f, 5.63f, 7, 2.9f, 8f),
        new(13, 0.02858f, 0.02178f, 12.93532f, 12.92796f, 5.5f, 684.7f, 7.15f, 8, 2.8f, 15f),
        new(16, 0.0268f, 0.0298f, 15.92231f, 15.92436f, 6.5f, 843.6f, 8.54f, 9, 2.8f, 15f),
        new(20, 0.027449f, 0.025f, 19.9051f, 19.90261f, 8.5f, 1053.3f, 10.68f, 10, 2.7f, 20f),
        new(25, 0.02731f, 0.0271f, 24.87142f, 24.86268f, 10f, 1317f, 14f, 11, 2.6f, 20f),
    ];

    /// <summary>The row of a tier; false for a tier outside 0..10.</summary>
    public static bool TryGet(int tier, out Tier row)
    {
        if (tier >= 0 && tier < Rows.Length)
        {
            row = Rows[tier];
            return true;
        }
        row = default;
        return false;
    }

    public static Tier Get(int tier) => Rows[tier];
}
