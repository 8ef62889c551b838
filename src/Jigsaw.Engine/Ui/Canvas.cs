using Engine.Scenes;

namespace Engine.Ui;

/// <summary>
/// The root of a screen-space tree. Elements are laid out in reference units (1280 x 720); the
/// canvas scales them to the window so the whole layout stays visible at any size, and stretches
/// anchored elements to the window's shape. Canvases with a higher <see cref="SortOrder"/> draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    /// <summary>Whether the pointer can hit this canvas's elements. While false the canvas is still
    /// drawn, but presses and hovers go to what lies beneath it.</summary>
    public bool TakesPointer { get; set; } = true;

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale => MathF.Min(App.ScreenWidth / ReferenceWidth, App.ScreenHeight / ReferenceHeight);

    public UiBox ScreenBox => new(0, 0, App.ScreenWidth, App.ScreenHeight);
}
