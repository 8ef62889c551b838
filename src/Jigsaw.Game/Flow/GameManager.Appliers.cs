namespace Jigsaw.Game.Flow;

// Applying the remembered aids when the controller is created. A key of 0 (never written) changes
// nothing: the state keeps its construction value and the button the scene's picture.
public sealed partial class GameManager
{
    public void PuzzleImageSet() => pictureAid.ApplyStored(Prefs, Checkbox(pictureAid));

    public void ShowOutlineSet() => outlineAid.ApplyStored(Prefs, Checkbox(outlineAid));

    public void ShowTimeSet()
    {
        var key = timerAid.ApplyStored(Prefs, Checkbox(timerAid));
        if (key == 1) timerText.Color = show;
        else if (key == 2) timerText.Color = hide;
    }

    public void RotationSet()
    {
        var key = rotationAid.ApplyStored(Prefs, Checkbox(rotationAid));
        if (key == 1) isRotatePieces = true;
        else if (key == 2) isRotatePieces = false;
    }
}
