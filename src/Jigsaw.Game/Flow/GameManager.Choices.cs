using System.Globalization;
using Jigsaw.Game.Board;

namespace Jigsaw.Game.Flow;

// The player's choices before a puzzle: picture, board size, piece shape and background colour.
public sealed partial class GameManager
{
    /// <summary>The highest tier the step buttons reach: 8 x 8, or 25 x 25 with the large-boards setting.</summary>
    public int HighestChoosableTier => LargeBoards.HighestTier(App.Settings);

    public void PuzzleImagesSelection(int i)
    {
        PlayButtonSound();
        Prefs.SetInt(Keys.Picture, i);
        imagePiecesPanel.SetActive(true);
        cutShowImage.Sprite = imagePieces[StoredIndex.Read(App, Keys.Picture, imagePieces.Length)];
        PictureChosen(StoredIndex.Read(App, Keys.Picture, m_MainTexture.Length));
        numberOfPiecesShowText.Text = numberOfPiecesCut[count].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The id of the chosen picture ("in").</summary>
    public Content.PictureId ChosenPicture => Pictures.IdOf(StoredIndex.Read(App, Keys.Picture, Pictures.Count));

    public void ImageCutCountIncrease()
    {
        var highest = HighestChoosableTier;
        if (!isStopIncreaseNumber || count >= highest) return;
        count++;
        var pieces = numberOfPiecesCut[count];
        numberOfPiecesShowText.Text = pieces.ToString(CultureInfo.InvariantCulture);
        Find<PieceGenerator>()!.storeCount = pieces;
        App.Log.Write("  :  " + pieces.ToString(CultureInfo.InvariantCulture));
        App.Log.Write(CountLine + count.ToString(CultureInfo.InvariantCulture));
        StarsCalculate(count);
        if (count == highest) isStopIncreaseNumber = false;
    }

    /// <summary>
    /// Turns the large-boards setting over. Turned on, the step-up button works again at 8 x 8; turned
    /// off above 8 x 8, the choice comes back to 8 x 8 and stepping up stops there as without it.
    /// </summary>
    /// <summary>The "Join pieces on the table" checkbox.</summary>
    public void JoinPiecesToggle()
    {
        var on = !JoinPieces.IsOn(App.Settings);
        JoinPieces.Set(App.Settings, on);
        PlayButtonSound();
        App.Log.Write("Join pieces : " + (on ? "on" : "off"));
    }

    public void LargeBoardsToggle()
    {
        var on = !LargeBoards.IsOn(App.Settings);
        LargeBoards.Set(App.Settings, on);
        PlayButtonSound();
        App.Log.Write("Large boards : " + (on ? "on" : "off"));
        if (on)
        {
            isStopIncreaseNumber = true;
            return;
        }
        if (count < LargeBoards.GivenHighestTier) return;
        isStopIncreaseNumber = false;
        if (count == LargeBoards.GivenHighestTier) return;
        count = LargeBoards.GivenHighestTier;
        var pieces = numberOfPiecesCut[count];
        numberOfPiecesShowText.Text = pieces.ToString(CultureInfo.InvariantCulture);
        Find<PieceGenerator>()!.storeCount = pieces;
    }

    public void ImageCutCountDecrease()
    {
        isStopIncreaseNumber = true;
        if (count <= 0) return;
        count--;
        var pieces = numberOfPiecesCut[count];
        numberOfPiecesShowText.Text = pieces.ToString(CultureInfo.InvariantCulture);
        Find<PieceGenerator>()!.storeCount = pieces;
        App.Log.Write("  :  " + pieces.ToString(CultureInfo.InvariantCulture));
        if (count == 2)
        {
            stars[1].SetActive(false);
            stars[2].SetActive(false);
        }
        else if (count == 0)
        {
            stars[0].SetActive(false);
        }
    }

    /// <summary>Shows the star icons a tier promises (never hides any).</summary>
    public void StarsCalculate(int t)
    {
        App.Log.Write("StarsCalculate : " + Prefs.GetInt(Keys.Index4).ToString(CultureInfo.InvariantCulture));
        var rotation = Prefs.GetInt(Keys.Rotation);
        if (t == 1 || t == 2)
        {
            stars[0].SetActive(true);
            App.Log.Write("One Star........");
        }
        else if (t > 2 && rotation == 1)
        {
            stars[0].SetActive(true);
            stars[1].SetActive(true);
            stars[2].SetActive(true);
            App.Log.Write("Three Star........");
        }
        else if (rotation == 2 && t >= 3)
        {
            stars[0].SetActive(true);
            stars[1].SetActive(true);
            App.Log.Write("Two Star........");
        }
    }

    public void ChangeBg(int i)
    {
        Prefs.SetInt(Keys.Background, i);
        var m = StoredIndex.Read(App, Keys.Background, backGroundColor.Length);
        Find<CameraColorChange>()!.cm.BackgroundColor = backGroundColor[m];
        App.Log.Write(Prefs.GetInt(Keys.Background).ToString(CultureInfo.InvariantCulture));
        PlayButtonSound();
        App.Log.Write(BackgroundLine + i.ToString(CultureInfo.InvariantCulture));
    }

    public void ShapesSelections(int i)
    {
        Prefs.SetInt(Keys.Shape, i);
        PlayButtonSound();
        App.Log.Write("Shapessssss..................:" + i.ToString(CultureInfo.InvariantCulture));
    }

    public void ReSized() { }

    /// <summary>Gathers the loose pieces into a tidy grid in the margins (nothing while the gate is held).</summary>
    public void GatherBtn() => Find<PieceGather>()?.Gather();

    /// <summary>Deals the loose pieces out again to new scatter positions.</summary>
    public void ScatterBtn()
    {
        DragGate.Take(DragHold.Dealing);
        isRotForScatter = true;
        // The set's positions shift and reorder, so the pieces land in a new arrangement.
        Find<TableFit>()?.NewArrangement();
        isT = true;
        // Every piece travels on its own, so joined pieces come apart.
        Find<PieceGenerator>()!.Board.Ungroup();
        Find<PieceGenerator>()!.Speed();
    }
}
