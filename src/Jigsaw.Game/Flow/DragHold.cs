namespace Jigsaw.Game.Flow;

/// <summary>The reasons the player may not press, drag or turn pieces.</summary>
public enum DragHold
{
    /// <summary>No board is dealt yet: before the first puzzle, while one is built, and while its
    /// pieces travel to (and turn on) their scatter positions, also after the scatter button.</summary>
    Dealing,
    /// <summary>The first-play help panel stands in front of the board.</summary>
    Help,
    /// <summary>The quit question is shown.</summary>
    QuitQuestion,
    /// <summary>A settings sub-panel is open over an unfinished puzzle.</summary>
    SubPanel,
    /// <summary>An advert covers the game.</summary>
    Advert,
    /// <summary>The loose pieces slide to their gathered places.</summary>
    Gathering,
}
