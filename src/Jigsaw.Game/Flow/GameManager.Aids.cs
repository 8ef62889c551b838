/*
 * Switches the view aids and keeps the board's drawing in step with them. Each settings handler
 * logs the old state, changes the board by that state, and calls Flip last, which stores the new
 * setting and ticks the checkbox. Picture and outline share two surfaces: the picture alone is
 * drawn by the generator's showImage, while with the outline on the slots carry the picture's
 * texture themselves. A lays the same combinations onto a new board from the stored keys, and the
 * in-play views keep their state only in index fields.
 */
using System.Globalization;
using Engine.Rendering;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Board;

namespace Jigsaw.Game.Flow;

// The view aids: four remembered ones in the settings panel (picture under the board, outline,
// timer display, rotated pieces), each an AidToggle, and three in-play views (preview, full view,
// edges only).
public sealed partial class GameManager
{
    /// <summary>
    /// The number is the aid's place in btn, so it must match the order of the settings buttons.
    /// Turning this aid on logs "ShowPuzzleImage:1".
    /// </summary>
    private readonly AidToggle pictureAid = new(Keys.ShowPicture, 0, "index : ", AidToggle.TurnedOnLine + "1");
    private readonly AidToggle outlineAid = new(Keys.ShowOutline, 1, "index2 : ");
    private readonly AidToggle timerAid = new(Keys.ShowTimer, 2, "index3 : ");
    private readonly AidToggle rotationAid = new(Keys.Rotation, 3, "index4 : ");

    public void ShowPuzzleImage()
    {
        PlayButtonSound();
        pictureAid.LogState(App.Log);
        var generator = Find<PieceGenerator>()!;
        if (pictureAid.IsOn)
        {
            // IsOn is still the state before the press, so this branch turns the picture off.
            // Texture 0 is set even on hidden slots, because turning the outline on alone later
            // passes null and shows whatever texture they hold.
            SetSlots(outlineAid.IsOn, SlotTexture(0));
            generator.showImage.SetActive(false);
        }
        else if (!outlineAid.IsOn)
        {
            generator.showImage.SetActive(true);
            SetBoardBackground();
        }
        else
        {
            generator.showImage.SetActive(false);
            SetSlots(true, ChosenPictureTexture());
        }
        // Must stay last: the branches above would take the opposite case if the state had already
        // flipped.
        Flip(pictureAid);
    }

    public void ShowPuzzleOutline()
    {
        outlineAid.LogState(App.Log);
        PlayButtonSound();
        var generator = Find<PieceGenerator>()!;
        if (outlineAid.IsOn)
        {
            // Without the outline, the picture moves back from the slots to showImage, but only if
            // its aid is on.
            generator.showImage.SetActive(pictureAid.IsOn);
            if (pictureAid.IsOn) SetBoardBackground();
            SetSlots(false, null);
        }
        else if (pictureAid.IsOn)
        {
            generator.showImage.SetActive(false);
            SetSlots(true, ChosenPictureTexture());
            App.Log.Write("ShowImageOrOutLIne..................");
        }
        else
        {
            SetSlots(true, null);
        }
        Flip(outlineAid);
    }

    public void ShowTime()
    {
        PlayButtonSound();
        timerAid.LogState(App.Log);
        // Only the text's colour changes; this handler does not touch the clock.
        timerText.Color = timerAid.IsOn ? hide : show;
        Flip(timerAid);
    }

    public void Rotation()
    {
        PlayButtonSound();
        rotationAid.LogState(App.Log);
        // The third star follows the setting being switched to: turning rotation on shows it,
        // turning it off hides it. The puzzle's own isRotatePieces is left alone until
        // RotationSetOnPlay reads the key.
        if (count >= 5)
        {
            stars[0].SetActive(true);
            stars[1].SetActive(true);
            stars[2].SetActive(!rotationAid.IsOn);
        }
        Flip(rotationAid);
    }

    private void Flip(AidToggle aid) => aid.Flip(Prefs, App.Log, Checkbox(aid));

    private AidCheckbox Checkbox(AidToggle aid) => new(btn[aid.Button], check, uncheck);

    /// <summary>Takes the rotation setting into the puzzle that is starting.</summary>
    public void RotationSetOnPlay()
    {
        // Key 0, never written, leaves isRotatePieces as it was.
        var key = Prefs.GetInt(Keys.Rotation);
        if (key == 1) isRotatePieces = true;
        else if (key == 2) isRotatePieces = false;
    }

    /// <summary>Applies the picture and outline aids to a new outline board.</summary>
    public void A()
    {
        // Reads the stored codes (1 on, 2 off), not the toggles' State, whose codes are the
        // reverse. If either key is still 0, no case matches and the board is left as it is.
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
            App.Log.Write(NoAidsLine + si);
            App.Log.Write("not : " + so);
        }
    }

    public void PreviewBtn()
    {
        // Here 2 means shown and 1 hidden; any other value makes the press do nothing.
        if (previewIndex == 2)
        {
            previewImage.SetActive(false);
            // Showing the preview holds nothing, so hiding it gives nothing back: it never opens a
            // gate that a deal, the quit question or a sub-panel still holds.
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
                // A piece without an Edges component does not match the pattern and stays visible.
                if (piece.GetComponent<Edges>() is { isEdges: false }) piece.SetActive(false);
            }
            centerPuzzleIndex = 2;
        }
        else if (centerPuzzleIndex == 2)
        {
            countFor = 0;
            // Activates every piece in the store, whatever hid it.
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
            // A null texture keeps the one the slot already has, so callers can change visibility
            // alone.
            if (texture != null) renderer.Material.SetTexture(Material.MainTex, texture);
        }
    }

    private Texture SlotTexture(int i) => m_MainTexture[i];

    /// <summary>
    /// The stored choice is read on each call, so a newly chosen picture is used without any
    /// refresh here.
    /// </summary>
    private Texture ChosenPictureTexture() => m_MainTexture[StoredIndex.Read(App, Keys.Picture, m_MainTexture.Length)];

    private void SetBoardBackground()
    {
        var background = Find<PieceGenerator>()!.puzzleBackGround.GetComponent<MeshRenderer>();
        // The length check keeps an empty mat from being indexed; the background then keeps its
        // material.
        if (background != null && mat.Length > 0) background.Material = mat[StoredIndex.Read(App, Keys.Background, mat.Length)];
    }

    private void PlayButtonSound() => Find<Sound>()?.SoundPlay(1);
}
