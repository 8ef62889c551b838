using Engine.Rendering;

namespace Jigsaw.Game.Content.Icons;

/// <summary>The game's icons: white shapes on transparent ground, tinted by the UI.</summary>
public sealed class IconSet
{
    public required Sprite Play { get; init; }

    public required Sprite Home { get; init; }

    public required Sprite Pause { get; init; }

    /// <summary>An eye: show the preview of the picture.</summary>
    public required Sprite Eye { get; init; }

    /// <summary>Corner brackets: show the whole picture.</summary>
    public required Sprite FullView { get; init; }

    /// <summary>A hollow square: show the edge pieces only.</summary>
    public required Sprite Edges { get; init; }

    public required Sprite Shuffle { get; init; }

    /// <summary>Nine small squares in rows: the loose pieces lined up.</summary>
    public required Sprite Gather { get; init; }

    /// <summary>A circular arrow: turn a piece.</summary>
    public required Sprite Turn { get; init; }

    public required Sprite Star { get; init; }

    public required Sprite StarOutline { get; init; }

    public required Sprite Lock { get; init; }

    public required Sprite Gear { get; init; }

    /// <summary>A speaker with sound waves.</summary>
    public required Sprite Sound { get; init; }

    /// <summary>A pair of beamed notes.</summary>
    public required Sprite Music { get; init; }

    /// <summary>A tick in a rounded box.</summary>
    public required Sprite Check { get; init; }

    /// <summary>An empty rounded box.</summary>
    public required Sprite Uncheck { get; init; }

    public required Sprite Close { get; init; }

    public required Sprite Plus { get; init; }

    public required Sprite Minus { get; init; }

    /// <summary>An arrow pointing left.</summary>
    public required Sprite Back { get; init; }

    /// <summary>A question mark.</summary>
    public required Sprite Help { get; init; }

    public required Sprite Palette { get; init; }

    /// <summary>A jigsaw piece.</summary>
    public required Sprite Puzzle { get; init; }

    /// <summary>A coin with a star struck on it.</summary>
    public required Sprite Coin { get; init; }

    public required Sprite CoinStack { get; init; }

    public required Sprite Hourglass { get; init; }

    public required Sprite Bomb { get; init; }

    /// <summary>A framed landscape: the pictures to choose from.</summary>
    public required Sprite Pictures { get; init; }

    /// <summary>A magnifying glass with a minus: the whole table again.</summary>
    public required Sprite ZoomOut { get; init; }

    /// <summary>Every icon, in the order above.</summary>
    public IReadOnlyList<Sprite> All =>
    [
        Play, Home, Pause, Eye, FullView, Edges, Shuffle, Gather, Turn, Star, StarOutline, Lock, Gear,
        Sound, Music, Check, Uncheck, Close, Plus, Minus, Back, Help, Palette, Puzzle,
        Coin, CoinStack, Hourglass, Bomb, Pictures, ZoomOut,
    ];
}
