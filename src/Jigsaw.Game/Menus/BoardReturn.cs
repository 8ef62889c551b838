using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Menus;

/// <summary>The home screen's way back to the board: shown only while there is an unfinished board
/// behind the home screen, so it never leads to an empty table or a finished one.</summary>
public sealed class BoardReturn : Component
{
    public SceneObject arrow = null!;

    public override void OnUpdate()
    {
        var manager = Find<GameManager>();
        arrow.SetActive(manager != null && manager.HasBoardToResume);
    }
}
