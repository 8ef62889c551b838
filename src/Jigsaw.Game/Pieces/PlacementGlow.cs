using Engine.Rendering;
using Engine.Scenes;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// The short light a piece gives as it locks into its cell (with the placement sound): a warm wash
/// and halo in the piece's own shape that fades out in <see cref="Duration"/> seconds.
/// </summary>
public sealed class PlacementGlow(MeshRenderer glow) : Component
{
    public const float Duration = 0.6f;

    /// <summary>The steady light of a marked piece.</summary>
    private static readonly Color MarkedTint = new(1, 1, 1, 0.55f);

    private float shownFor = -1;
    private bool marked;

    /// <summary>The piece is marked (Shift-drag on the table): its light stays on, faint.</summary>
    public void Mark(bool on)
    {
        marked = on;
        if (shownFor >= 0) return;
        glow.Enabled = on;
        if (on) glow.Material.Color = MarkedTint;
    }

    /// <summary>The glow shows now.</summary>
    public bool Glowing => glow.Enabled;

    /// <summary>Starts the glow (the placement step calls it).</summary>
    public void Play()
    {
        shownFor = 0;
        glow.Enabled = true;
        glow.BringToFront();
        Apply();
    }

    public override void OnUpdate()
    {
        if (shownFor < 0) return;
        shownFor += App.Clock.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = shownFor / Duration;
        if (t >= 1)
        {
            glow.Enabled = marked;
            if (marked) glow.Material.Color = MarkedTint;
            shownFor = -1;
            return;
        }
        // Up at once, then an eased fade.
        var fade = (1 - t) * (1 - t);
        glow.Material.Color = new Color(1, 1, 1, fade);
    }
}
