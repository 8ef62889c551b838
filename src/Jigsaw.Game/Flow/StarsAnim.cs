using Engine.Animation;
using Engine.Scenes;

namespace Jigsaw.Game.Flow;

/// <summary>Holds the star animations of the play award ("star": 1 play, 2 reset).</summary>
public sealed class StarsAnim : Component
{
    public const string StarParameter = "star";

    public Animator[] anim = [];

    /// <summary>Plays the first star; bound from the scene, called by no code.</summary>
    public void Stars_() => anim[0].SetInteger(StarParameter, 1);
}
