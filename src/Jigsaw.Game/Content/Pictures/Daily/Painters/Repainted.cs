using System.Numerics;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily.Painters;

/// <summary>
/// One of the built-in pictures repainted for a day: in the light of a time of day, mirrored or
/// not, turned to another part of the colour wheel. Of the built-in pictures, those whose colours
/// lie in broad fields come round in turn, one a week, and each visit of a picture is lit, turned
/// and mirrored unlike the visits before and after it; when the looks come round again the wheel
/// is turned a little further.
/// </summary>
internal sealed class Repainted : PicturePainter
{
    /// <summary>Menu places of the pictures that are repainted (the patterns of tiles, quilt,
    /// glass, shelves, stalls, cases and spirals, the round pond and the snowy village look much
    /// the same in any colours; the night city is too dark to take another light).</summary>
    private static readonly int[] Originals = [0, 1, 2, 7, 8, 10, 11, 17];

    /// <summary>The lights of the visits in turn: the day as painted, a warm evening, a cool morning.</summary>
    private static readonly (string Name, Vector3 Light)[] Lights =
    [
        ("in a new light", Vector3.One),
        ("at dusk", new Vector3(1.14f, 0.94f, 0.76f)),
        ("at dawn", new Vector3(0.84f, 0.97f, 1.16f)),
    ];

    /// <summary>Visits of a picture come round in thirty looks; the light changes from each visit
    /// to the next, the mirror every other visit, the hue by two fifths of the wheel.</summary>
    private const int LookCount = 30;

    private readonly PicturePainter original;
    private readonly bool mirrored;
    private readonly float turn;
    private readonly Vector3 light;
    private readonly string lightName;

    public Repainted(DayLook look)
    {
        var visit = look.Week;
        original = PictureLibrary.CreatePainter(Originals[visit % Originals.Length]);
        var round = visit / Originals.Length;
        var inCycle = round % LookCount;
        mirrored = inCycle % 2 == 1;
        turn = inCycle * 0.4f % 1f + round / LookCount * 0.1f;
        (lightName, light) = Lights[inCycle % Lights.Length];
        light /= Colors.Luma(light);
    }

    public override string Title => original.Title + " " + lightName;

    public override void Paint(Canvas canvas)
    {
        original.Paint(canvas);
        if (mirrored) CanvasMirror.Flip(canvas);
        canvas.Apply((_, c) => DayColors.TurnHue(c, turn) * light);
    }
}
