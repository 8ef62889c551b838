using System.Globalization;
using Engine.Platform;
using Engine.Scenes;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Menus;

/// <summary>
/// The lock over one locked picture: its cover (<see cref="Panel"/>) hides the picture's button
/// until the picture is opened with stars. The unlock record "purchase" + <see cref="index"/> says
/// whether it is open; the toast of the same number tells the player why a press did not open it.
/// </summary>
public sealed class StarPanelRemove : Component
{
    public const string ToastParameter = "toast";

    /// <summary>The lock's cover over the picture's button; hidden once the picture is open.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public SceneObject Panel = null!;
#pragma warning restore IDE1006

    /// <summary>The lock number: the suffix of the unlock record and the index of the lock's toast.</summary>
    public int index;

    /// <summary>The picture the lock opens (an index for <see cref="GameManager.PuzzleImagesSelection"/>).</summary>
    public int getPuzzle;

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    private Engine.Storage.Preferences Prefs => App.Prefs;

    private GameManager Manager => Find<GameManager>()!;

    /// <summary>A lock already recorded as open shows its picture's button from the start.</summary>
    public override void OnStart()
    {
        if (Prefs.GetInt(Keys.Unlocked(index)) != 1) return;
        App.Log.Write("In Star..............: " + Prefs.GetInt(Keys.Purchase).ToString(Inv));
        Panel.SetActive(false);
    }

    /// <summary>The lock's button, bound with its price: opens the picture if it is open already,
    /// buys it when the balance covers the price, and otherwise shows the toast.</summary>
    public void StarPuzzle(int star)
    {
        Find<Sound>()?.SoundPlay(1);
        App.Log.Write("In Star..............: " + Prefs.GetInt(Keys.Purchase).ToString(Inv));
        var manager = Manager;
        if (Prefs.GetInt(Keys.Unlocked(index)) == 1)
        {
            manager.PuzzleImagesSelection(getPuzzle);
            Panel.SetActive(false);
            App.Log.Write("Open...........");
            return;
        }

        var balance = Prefs.GetInt(Keys.StarCount);
        if (balance < star)
        {
            Toast(manager, index, ToastMessage.Short(star - balance));
            App.Log.Write("Not enought star...........");
            return;
        }

        ForBuy(index);
        manager.PuzzleImagesSelection(getPuzzle);
        var left = manager.SpendStars(star);
        // The record is written with the balance, in the same frame, so the stored file never
        // holds a paid price without the picture it paid for.
        addTheme(index);
        Panel.SetActive(false);
        manager.StarCount.Text = left.ToString(Inv);
        App.Log.Write("Star............" + left.ToString(Inv));
    }

    public void GetPuzzle(int i) => getPuzzle = i;

    public void ToastClosed(int i) => Manager.animForToast[i].SetInteger(ToastParameter, 2);

    /// <summary>Opens the picture of a recorded unlock, but only with a network in reach.</summary>
    public void CHeckBuy(int indexBuy)
    {
        App.Log.Write("In Buy....11111..........: " + Prefs.GetInt(Keys.Purchase).ToString(Inv));
        App.Log.Write("checked buy indexbuy values :" + indexBuy.ToString(Inv));
        Find<Sound>()?.SoundPlay(1);
        if (App.Network.Reachability != Reachability.NotReachable)
        {
            App.Log.Write("CHeckBuy() *****222222*******: " + indexBuy.ToString(Inv));
            ForBuy(indexBuy);
            return;
        }

        // The toast of this lock, whichever record was asked for.
        Toast(Manager, index, ToastMessage.NoNetwork);
        App.Log.Write("INTERNET Not Avilable.......");
    }

    /// <summary>Opens the picture if unlock record <paramref name="indexBuy"/> is set.</summary>
    public void ForBuy(int indexBuy)
    {
        if (Prefs.GetInt(Keys.Unlocked(indexBuy)) == 1)
        {
            Manager.PuzzleImagesSelection(getPuzzle);
            App.Log.Write(" innnnn iffff for buy 333333333333kkkk:" + getPuzzle.ToString(Inv));
            return;
        }

        App.Log.Write("Buy.....444444444444444kkkkkkk" + indexBuy.ToString(Inv));
    }

    /// <summary>Records unlock <paramref name="indexBuy"/> and takes the cover away.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public void addTheme(int indexBuy)
#pragma warning restore IDE1006
    {
        Prefs.SetInt(Keys.Unlocked(indexBuy), 1);
        App.Log.Write("Buy.....");
        Panel.SetActive(false);
    }

    private static void Toast(GameManager manager, int lockNumber, string message)
    {
        var toast = manager.animForToast[lockNumber];
        toast.GetComponent<ToastMessage>()?.Say(message);
        toast.SetInteger(ToastParameter, 1);
    }
}
