using Engine.Ui;

namespace Jigsaw.Game.Flow;

// Applying the remembered aids when the controller is created. A key of 0 (never written) changes
// nothing: the state keeps its construction value and the button the scene's picture.
public sealed partial class GameManager
{
    public void PuzzleImageSet() => index = ApplyStoredAid(Keys.ShowPicture, 0, index);

    public void ShowOutlineSet() => index2 = ApplyStoredAid(Keys.ShowOutline, 1, index2);

    public void ShowTimeSet()
    {
        var key = Prefs.GetInt(Keys.ShowTimer);
        index3 = ApplyStoredAid(Keys.ShowTimer, 2, index3);
        if (key == 1) timerText.Color = show;
        else if (key == 2) timerText.Color = hide;
    }

    public void RotationSet()
    {
        var key = Prefs.GetInt(Keys.Rotation);
        index4 = ApplyStoredAid(Keys.Rotation, 3, index4);
        if (key == 1) isRotatePieces = true;
        else if (key == 2) isRotatePieces = false;
    }

    /// <summary>Key 1 (on): the button shows <see cref="check"/>, state 2. Key 2 (off): <see cref="uncheck"/>, state 1.</summary>
    private int ApplyStoredAid(string key, int button, int state)
    {
        switch (Prefs.GetInt(key))
        {
            case 1:
                SetCheckbox(button, check);
                return 2;
            case 2:
                SetCheckbox(button, uncheck);
                return 1;
            default:
                return state;
        }
    }

    private void SetCheckbox(int button, Engine.Rendering.Sprite sprite)
    {
        var image = btn[button].GetComponent<UiImage>();
        if (image != null) image.Sprite = sprite;
    }
}
