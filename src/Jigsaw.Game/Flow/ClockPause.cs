namespace Jigsaw.Game.Flow;

/// <summary>The reasons the play clock stands still while a puzzle is under way.</summary>
public enum ClockPause
{
    /// <summary>The pause button.</summary>
    Paused,
    /// <summary>A settings sub-panel is open.</summary>
    SubPanel,
    /// <summary>An advert covers the game.</summary>
    Advert,
}
