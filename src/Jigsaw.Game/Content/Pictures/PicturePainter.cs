using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures;

/// <summary>
/// Paints one picture. Painters describe their picture in unit coordinates with fixed seeds, so
/// the same picture comes out at every size and on every run. Their per-pixel methods are marked
/// for full optimisation from the first call: pictures are painted once, at start-up, before
/// tiered compilation would get round to optimising them.
/// </summary>
internal abstract class PicturePainter
{
    public abstract string Title { get; }

    public abstract void Paint(Canvas canvas);
}
