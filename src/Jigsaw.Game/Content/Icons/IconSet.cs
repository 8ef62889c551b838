using Jigsaw.Engine.Rendering;

namespace Jigsaw.Game.Content.Icons;

/// <summary>The game's icons: white shapes on transparent, tinted by the UI.</summary>
public sealed class IconSet
{
    public required Sprite Play { get; init; }
    public required Sprite Home { get; init; }
    public required Sprite Pause { get; init; }
    public required Sprite Eye { get; init; }
    public required Sprite FullView { get; init; }
    public required Sprite Edges { get; init; }
    public required Sprite Shuffle { get; init; }
    public required Sprite Turn { get; init; }
    public required Sprite Star { get; init; }
    public required Sprite StarOutline { get; init; }
    public required Sprite Lock { get; init; }
    public required Sprite Gear { get; init; }
    public required Sprite Sound { get; init; }
    public required Sprite Music { get; init; }
    public required Sprite Check { get; init; }
    public required Sprite Uncheck { get; init; }
    public required Sprite Close { get; init; }
    public required Sprite Plus { get; init; }
    public required Sprite Minus { get; init; }
    public required Sprite Back { get; init; }
    public required Sprite Help { get; init; }
    public required Sprite Palette { get; init; }
    public required Sprite Puzzle { get; init; }
}
