using Engine.Rendering;
using Jigsaw.Game.Content.Pictures.Daily.Painters;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily;

/// <summary>
/// The picture of a day, painted by our own code from the date alone: the same date gives the same
/// picture on every machine, and a week of days gives a week of different scenes.
/// </summary>
public static class DailyPictures
{
    /// <summary>The picture's name for a date (for the tile and the log).</summary>
    public static string Title(DateOnly date) => PainterFor(date).Title;

    /// <summary>Paints the date's picture, size x size. It takes a good part of a core for a
    /// moment at 1024 px, so the game asks for it off the frame loop.</summary>
    public static Texture Paint(DateOnly date, int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), size, "Pictures need a positive size.");
        var look = DayLook.For(date);
        var painter = PainterFor(look);
        var canvas = new Canvas(size);
        painter.Paint(canvas);
        if (!look.Repaints)
        {
            // The day's own scenes lean a little round the colour wheel as a whole, and every
            // other one is seen from the other side, so two days of one kind never look alike.
            if ((look.Seed >> 7 & 1) == 1) CanvasMirror.Flip(canvas);
            var lean = (look.Hue - 0.5f) * 0.5f;
            canvas.Apply((_, c) => DayColors.TurnHue(c, lean));
        }
        BrushGrain.Apply(canvas, look.Seed, GrainOf(look));
        return canvas.ToTexture($"picture/day-{date:yyyy-MM-dd}");
    }

    /// <summary>How strong the brush strokes are: a repainted picture has detail of its own; the
    /// night sky over the lights needs the most to keep every piece of it apart.</summary>
    private static float GrainOf(DayLook look) => look.Family switch
    {
        2 => 0.18f,
        < DayLook.OwnFamilies => 0.12f,
        _ => 0.1f,
    };

    internal static PicturePainter PainterFor(DateOnly date) => PainterFor(DayLook.For(date));

    private static PicturePainter PainterFor(DayLook look) =>
        look.Family switch
        {
            0 => new RollingFields(look),
            1 => new PaperCuts(look),
            2 => new AuroraNight(look),
            3 => new Seashore(look),
            4 => new RiverStones(look),
            5 => new FlowerRows(look),
            _ => new Repainted(look),
        };
}
