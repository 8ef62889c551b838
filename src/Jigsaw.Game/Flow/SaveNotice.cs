using System.Numerics;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Flow;

/// <summary>
/// Tells the player, in a small note at the foot of the screen, while progress cannot be saved
/// (a full disk, a read-only folder), whichever of the game's files it is: the game goes on, but what is won now may not last. The
/// note goes away once a save works again. It never takes a press.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Prefix = "progress cannot be saved: ";

    /// <summary>Width of a character of the note's type, as a share of its size (for the box's width).</summary>
    private const float CharWidth = 0.4f;
    private const float Padding = 56f;
    private const float MaxWidth = 1200f;

    public UiText label = null!;

    private string? shown;

    /// <summary>The note's box (the label's parent), shown only while there is a problem.</summary>
    public SceneObject Box => label.GameObject.Parent!;

    public override void OnUpdate()
    {
        var problem = App.SaveProblems.Current;
        if (ReferenceEquals(problem, shown)) return;
        shown = problem;
        if (problem == null)
        {
            Box.SetActive(false);
            return;
        }
        label.Text = Prefix + problem;
        var rect = Box.GetComponent<UiRect>()!;
        var half = MathF.Min(MaxWidth, label.Text.Length * label.FontSize * CharWidth + Padding) / 2;
        rect.OffsetMin = new Vector2(-half, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(half, rect.OffsetMax.Y);
        Box.SetActive(true);
    }
}
