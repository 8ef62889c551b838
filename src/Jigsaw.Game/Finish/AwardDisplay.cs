using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Finish;

/// <summary>
/// What the completion display says of the awards: the card's line of what this finish earned, and
/// the big star over the finished picture, which shows only when the finish earned stars (the star
/// effect object itself is shown at every finish; its picture is what stays away).
/// </summary>
public sealed class AwardDisplay(UiText earnedLine, SceneObject bigStar) : Component
{
    public void Show(StarAwards.Earned earned, int tier)
    {
        earnedLine.Text = StarAwards.Describe(earned, tier);
        bigStar.SetActive(earned.Total > 0);
    }
}
