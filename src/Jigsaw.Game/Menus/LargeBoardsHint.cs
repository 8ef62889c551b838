using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Menus;

/// <summary>
/// Says where the sizes past 8 x 8 are, while they are closed: the note over the home screen's badges
/// of those sizes goes once "Large boards" is on, and the piece count's line under its stars says, at
/// 8 x 8, that the setting gives more.
/// </summary>
public sealed class LargeBoardsHint : Component
{
    public const string MoreLine = "More pieces with Large boards (settings)";

    /// <summary>The home screen's note over the large sizes' badges (or none).</summary>
    public SceneObject? note;

    /// <summary>The piece count's line of where more pieces are (or none).</summary>
    public SceneObject? more;

    public override void OnUpdate()
    {
        var on = LargeBoards.IsOn(App.Settings);
        if (note != null && note.ActiveSelf == on) note.SetActive(!on);
        if (more == null || Find<GameManager>() is not { } manager) return;
        var show = !on && manager.count >= LargeBoards.GivenHighestTier;
        if (more.ActiveSelf != show) more.SetActive(show);
    }
}
