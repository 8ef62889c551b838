using System.Globalization;
using Engine.Rendering;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Board;

namespace Jigsaw.Game.Flow;

// The view aids: four remembered ones in the settings panel (picture under the board, outline,
// timer display, rotated pieces) and three in-play views (preview, full view, edges only).
// A state of 2 means on, 1 off; the stored key uses the opposite code, so each toggle stores the
// state it held before flipping.
public sealed partial class GameManager
{
    public void ShowPuzzleImage()
    {
        PlayButtonSound();
        App.Log.Write("index : " + index.ToString(CultureInfo.InvariantCulture));
        var generator = Find<PieceGenerator>()!;
        if (index == 2)
        {
            SetSlots(index2 == 2, SlotTexture(0));
            generator.showImage.SetActive(false);
            SetCheckbox(0, uncheck);
            Prefs.SetInt(Keys.ShowPicture, 2);
            App.Log.Write("NotShowPuzzleImage:");
            index = 1;
        }
        else if (index == 1)
        {
            if (index2 == 1)
            {
                generator.showImage.SetActive(true);
                SetBoardBackground();
            }
            else if (index2 == 2)
            {
                generator.showImage.SetActive(false);
                SetSlots(true, ChosenPictureTexture());
            }
            SetCheckbox(0, check);
            Prefs.SetInt(Keys.ShowPicture, 1);
            App.Log.Write("ShowPuzzleImage:1");
            index = 2;
        }
    }

    public void ShowPuzzleOutline()
    {
        App.Log.Write("index2 : " + index2.ToString(CultureInfo.InvariantCulture));
        PlayButtonSound();
        var generator = Find<PieceGenerator>()!;
        if (index2 == 2)
        {
            if (index == 2)
            {
                generator.showImage.SetActive(true);
                SetBoardBackground();
            }
            else
            {
                generator.showImage.SetActive(false);
            }
            SetSlots(false, null);
            SetCheckbox(1, uncheck);
            Prefs.SetInt(Keys.ShowOutline, 2);
            App.Log.Write("NotShowPuzzleImage:");
            index2 = 1;
        }
        else if (index2 == 1)
        {
            if (index == 2)
            {
                generator.showImage.SetActive(false);
                SetSlots(true, ChosenPictureTexture());
                App.Log.Write("ShowImageOrOutLIne..................");
            }
            else if (index == 1)
            {
                SetSlots(true, null);
            }
            SetCheckbox(1, check);
            Prefs.SetInt(Keys.ShowOutline, 1);
            App.Log.Write("ShowPuzzleImage:");
            index2 = 2;
        }
    }

    public void ShowTime()
    {
        PlayButtonSound();
        App.Log.Write("index3 : " + index3.ToString(CultureInfo.InvariantCulture));
        if (index3 == 2)
        {
            timerText.Color = hide;
            SetCheckbox(2, uncheck);
            Prefs.SetInt(Keys.ShowTimer, 2);
            App.Log.Write("NotShowPuzzleImage:");
            index3 = 1;
        }
        else if (index3 == 1)
        {
            timerText.Color = show;
            SetCheckbox(2, check);
            Prefs.SetInt(Keys.ShowTimer, 1);
            App.Log.Write("ShowPuzzleImage:");
            index3 = 2;
        }
    }

    public void Rotation()
    {
        PlayButtonSound();
        App.Log.Write("index4 : " + index4.ToString(CultureInfo.InvariantCulture));
        if (index4 == 2)
        {
            if (count >= 5)
            {
                stars[0].SetActive(true);
                stars[1].SetActive(true);
                stars[2].SetActive(false);
            }
            SetCheckbox(3, uncheck);
            Prefs.SetInt(Keys.Rotation, 2);
            App.Log.Write("NotShowPuzzleImage:");
            index4 = 1;
        }
        else if (index4 == 1)
        {
            if (count >= 5)
            {
                stars[0].SetActive(true);
                stars[1].SetActive(true);
                stars[2].SetActive(true);
            }
            SetCheckbox(3, check);
            Prefs.SetInt(Keys.Rotation, 1);
            App.Log.Write("ShowPuzzleImage:");
            index4 = 2;
        }
    }

    /// <summary>Takes the rotation setting into the puzzle that is starting.</summary>
    public void RotationSetOnPlay()
    {
        var key = Prefs.GetInt(Keys.Rotation);
        if (key == 1) isRotatePieces = true;
        else if (key == 2) isRotatePieces = false;
    }

    /// <summary>Applies the picture and outline aids to a new outline board.</summary>
    public void A()
    {
        var i = Prefs.GetInt(Keys.ShowPicture);
        var o = Prefs.GetInt(Keys.ShowOutline);
        var si = i.ToString(CultureInfo.InvariantCulture);
        var so = o.ToString(CultureInfo.InvariantCulture);
        if (i == 1 && o == 1)
        {
            SetSlots(true, ChosenPictureTexture());
        }
        else if (i == 1 && o == 2)
        {
            Find<PieceGenerator>()!.showImage.SetActive(true);
            SetBoardBackground();
            SetSlots(false, ChosenPictureTexture());
            App.Log.Write("ONlyImage : " + si);
            App.Log.Write("ONlyImage : " + so);
        }
        else if (i == 2 && o == 1)
        {
            SetSlots(true, SlotTexture(0));
            App.Log.Write("ONlyLine : " + si);
            App.Log.Write("ONlyLine : " + so);
        }
        else if (i == 2 && o == 2)
        {
            SetSlots(false, null);
            App.Log.Write("Not : " + si);
            App.Log.Write("not : " + so);
        }
    }

    public void PreviewBtn()
    {
        if (previewIndex == 2)
        {
            previewImage.SetActive(false);
            ismyDrag = true;
            previewIndex = 1;
        }
        else if (previewIndex == 1)
        {
            previewImage.SetActive(true);
            previewIndex = 2;
        }
    }

    public void FullPreviewBtn()
    {
        if (fullViewIndex == 2)
        {
            fullViewImage.SetActive(false);
            fullViewIndex = 1;
        }
        else if (fullViewIndex == 1)
        {
            fullViewImage.SetActive(true);
            fullViewIndex = 2;
        }
    }

    /// <summary>Edges only: hides the loose interior pieces, or shows every loose piece again.</summary>
    public void CenterPuzzleBtn()
    {
        var generator = Find<PieceGenerator>()!;
        if (centerPuzzleIndex == 1)
        {
            foreach (var piece in generator.array_Store)
            {
                if (piece.GetComponent<Edges>() is { isEdges: false }) piece.SetActive(false);
            }
            centerPuzzleIndex = 2;
        }
        else if (centerPuzzleIndex == 2)
        {
            countFor = 0;
            foreach (var piece in generator.array_Store) piece.SetActive(true);
            centerPuzzleIndex = 1;
        }
    }

    /// <summary>Shows or hides every outline slot and, when given, sets its "_MainTex".</summary>
    private void SetSlots(bool drawn, Texture? texture)
    {
        foreach (var slot in Find<PieceGenerator>()!.array_show)
        {
            var renderer = slot.GetComponent<MeshRenderer>();
            if (renderer == null) continue;
            renderer.Enabled = drawn;
            if (texture != null) renderer.Material.SetTexture(Material.MainTex, texture);
        }
    }

    private Texture SlotTexture(int i) => m_MainTexture[i];

    private Texture ChosenPictureTexture() => m_MainTexture[StoredIndex.Read(App, Keys.Picture, m_MainTexture.Length)];

    private void SetBoardBackground()
    {
        var background = Find<PieceGenerator>()!.puzzleBackGround.GetComponent<MeshRenderer>();
        if (background != null && mat.Length > 0) background.Material = mat[StoredIndex.Read(App, Keys.Background, mat.Length)];
    }

    private void PlayButtonSound() => Find<Sound>()?.SoundPlay(1);
}
