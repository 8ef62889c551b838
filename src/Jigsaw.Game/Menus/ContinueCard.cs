using System.Globalization;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Storage;

namespace Jigsaw.Game.Menus;

/// <summary>Fills the Continue card from the saved board and runs its Discard question.</summary>
public sealed class ContinueCard : Component
{
    public SceneObject card = null!;
    public SceneObject choice = null!;
    public SceneObject confirm = null!;
    public UiImage thumbnail = null!;
    public UiText placed = null!;
    public UiText time = null!;
    private BoardSave? shown;

    /// <summary>Shows the card for <paramref name="save"/>, or hides it when there is none.</summary>
    public void Show(BoardSave? save)
    {
        card.SetActive(save != null);
        if (save == null || save == shown) return;
        shown = save;
        var manager = Find<GameManager>()!;
        var choice = manager.Pictures.ChoiceOf(save.Picture);
        thumbnail.Sprite = choice >= 0 ? manager.imagePieces[choice] : null;
        var n = TierTable.Get(save.Tier).N;
        placed.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1} placed", save.PlacedCount, n * n);
        var whole = (int)save.Seconds;
        time.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00} so far", whole / 60, whole % 60);
        KeepIt();
    }

    public void AskDiscard()
    {
        choice.SetActive(false);
        confirm.SetActive(true);
    }

    public void ConfirmDiscard()
    {
        Find<BoardKeeper>()?.Discard();
        KeepIt();
        card.SetActive(false);
    }

    public void KeepIt()
    {
        confirm.SetActive(false);
        choice.SetActive(true);
    }
}

/// <summary>On the home screen: the Continue card stands while a saved board waits to be continued.</summary>
public sealed class ContinueCardShow : Component
{
    public SceneObject card = null!;
    private ContinueCard? view;

    public override void OnUpdate()
    {
        view ??= card.GetComponent<ContinueCard>();
        view?.Show(Find<BoardKeeper>()?.Pending);
    }
}

/// <summary>On the piece-count panel: says so when Play would replace an unfinished board that is kept.</summary>
public sealed class ReplaceNote : Component
{
    public SceneObject note = null!;

    public override void OnUpdate() => note.SetActive(Find<BoardKeeper>() is { WouldReplace: true });
}
