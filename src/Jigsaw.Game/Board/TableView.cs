using System.Numerics;

namespace Jigsaw.Game.Board;

/// <summary>
/// What the camera shows of the table for one board in one window, in world units: the view's half
/// width and height, the play bar's band along the top, the board (with its frame) and how far a
/// loose piece reaches from its centre. <see cref="Fit"/> chooses the view: the tier's camera size
/// at the least, widened or heightened until the board and margins that hold the tier's pieces fit
/// the window's shape.
/// </summary>
public readonly record struct TableView(int N, float HalfWidth, float HalfHeight, float BarHeight, float BoardHalf, float Body)
{
    /// <summary>The play bar's height in reference units of the UI (1280 x 720).</summary>
    public const float PlayBarHeight = 78f;
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>The centre of the board and of its frame.</summary>
    public static readonly Vector2 BoardCentre = new(-0.026f, -0.026f);

    /// <summary>How far the longest connector reaches beyond a piece's body, in bodies.</summary>
    public const float ConnectorReach = 0.34f;

    /// <summary>How far a piece (body and connectors) reaches from its centre, in world units.</summary>
    public float Reach => Body * (0.5f + ConnectorReach);

    /// <summary>How far a scattered piece keeps from the board: its reach and a little air, so that
    /// not even its shadow falls on the board.</summary>
    public float BoardClearance => BoardHalf + Reach + Body * 0.12f;

    /// <summary>The world y of the play bar's lower edge.</summary>
    public float Top => HalfHeight - BarHeight;

    /// <summary>The view of <paramref name="tier"/>'s board in a window of the given pixels.</summary>
    public static TableView Fit(Tier tier, float widthPx, float heightPx)
    {
        var aspect = widthPx > 0 && heightPx > 0 ? widthPx / heightPx : ReferenceWidth / ReferenceHeight;
        return At(tier, FitHalfHeight(tier, aspect), aspect);
    }

    /// <summary>The view of a tier's board at a given half height and window shape.</summary>
    public static TableView At(Tier tier, float halfHeight, float aspect) =>
        new(tier.N, halfHeight * aspect, halfHeight, halfHeight * 2 * BarShare(aspect), BoardHalfOf(tier), tier.PieceScale / 2.9f);

    /// <summary>The share of the window's height the play bar covers: the UI scales by the smaller of
    /// the window's two ratios to the reference size.</summary>
    public static float BarShare(float aspect) =>
        PlayBarHeight / ReferenceHeight * MathF.Min(aspect / (ReferenceWidth / ReferenceHeight), 1f);

    /// <summary>Half the side of the board with its frame.</summary>
    public static float BoardHalfOf(Tier tier) => MathF.Max(tier.N / 2f, tier.Border * 0.01f);

    /// <summary>The smallest half height, from the tier's camera size up, at which the board fits below
    /// the play bar and the margins hold every piece at the tier's spacing.</summary>
    public static float FitHalfHeight(Tier tier, float aspect)
    {
        var pitch = ScatterLayout.TargetPitch(tier);
        var needed = tier.N * tier.N;
        var s = tier.CameraSize;
        for (var i = 0; i < 400; i++)
        {
            var view = At(tier, s, aspect);
            if (view.BoardFits && ScatterLayout.Capacity(view, pitch) >= needed) return s;
            s *= 1.01f;
        }
        return s;
    }

    /// <summary>The board and its frame lie inside the view, and its cells below the play bar (the
    /// frame's top edge may pass under the bar).</summary>
    public bool BoardFits =>
        BoardCentre.X - BoardHalf >= -HalfWidth - Slack && BoardCentre.X + BoardHalf <= HalfWidth + Slack &&
        BoardCentre.Y - BoardHalf >= -HalfHeight - Slack && BoardCentre.Y + N / 2f <= Top + Slack;

    /// <summary>A piece centred here shows whole (connectors included) and clear of the play bar.</summary>
    public bool HoldsWhole(Vector2 centre) => Inside(centre, Reach);

    /// <summary>A piece centred here shows its whole body, clear of the play bar.</summary>
    public bool HoldsBody(Vector2 centre) => Inside(centre, Body / 2);

    /// <summary>A piece centred here reaches over the board or its frame (or its shadow might).</summary>
    public bool TouchesBoard(Vector2 centre) =>
        MathF.Abs(centre.X - BoardCentre.X) < BoardClearance - Slack && MathF.Abs(centre.Y - BoardCentre.Y) < BoardClearance - Slack;

    /// <summary>A piece's centre lies on the board.</summary>
    public bool OnBoard(Vector2 centre) =>
        MathF.Abs(centre.X - BoardCentre.X) < N / 2f && MathF.Abs(centre.Y - BoardCentre.Y) < N / 2f;

    private bool Inside(Vector2 c, float half) =>
        c.X - half >= -HalfWidth - Slack && c.X + half <= HalfWidth + Slack &&
        c.Y - half >= -HalfHeight - Slack && c.Y + half <= Top + Slack;

    private const float Slack = 1e-4f;
}
