/*
 * Drives the locks over the newest pictures through a started game: buying with stars, refusal by
 * toast, opening after a network test and recording an unlock directly. Each test seeds the stored
 * integers through WithStars, acts by a button click or a direct call on the lock, and then
 * compares the places that must agree: preferences, the manager's balance, its label, the purchase
 * record and the chosen picture. Where the stored file is read after an action, a frame is run
 * first, because the write happens in the frame. Tests that compare the whole log clear it just
 * before the action.
 */
using System.Globalization;
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;
using Jigsaw.Game.Scenes;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Menus;

public class StarUnlockTests
{
    /// <summary>
    /// The values go in before the start because a lock reads its purchase record while starting.
    /// The extra pairs are written after the balance, so a pair with the star key would replace it.
    /// </summary>
    private static GameHarness WithStars(int stars, params (string Key, int Value)[] more)
    {
        var stored = Stored.Returning();
        stored.Ints[Keys.StarCount] = stars;
        foreach (var (key, value) in more) stored.Ints[key] = value;
        return GameHarness.Start(stored);
    }

    /// <summary>
    /// OfType drops the nulls that GetComponent gives for objects without a lock.
    /// </summary>
    private static IEnumerable<StarPanelRemove> Locks(GameHarness h) =>
        h.App.Current.Objects.Select(o => o.GetComponent<StarPanelRemove>()).OfType<StarPanelRemove>();

    /// <summary>
    /// Single throws unless exactly one lock has the number, so a missing or doubled index fails
    /// here.
    /// </summary>
    private static StarPanelRemove Lock(GameHarness h, int number) => Locks(h).Single(l => l.index == number);

    /// <summary>
    /// The animator's integer is the toast's state: 0 before it is shown, 1 after a refusal, 2 once
    /// closed. Toasts are looked up by lock number, so the array must run parallel to the lock
    /// indexes.
    /// </summary>
    private static int Toast(GameHarness h, int number) => h.Manager.animForToast[number].GetInteger(StarPanelRemove.ToastParameter);

    private static string ToastText(GameHarness h, int number) => h.Object("Toast text " + number.ToString(CultureInfo.InvariantCulture)).GetComponent<Engine.Ui.UiText>()!.Text;

    [Fact]
    public void SixLocksCoverTheNewestPicturesWithRisingPrices()
    {
        var h = WithStars(0);
        var locks = Locks(h).OrderBy(l => l.index).ToList();
        Assert.Equal([0, 1, 2, 3, 4, 5], locks.Select(l => l.index));
        // Lock n covers picture 13 + n, so lock 5 covers 18, which must also be the last index of
        // imagePieces. Later tests expect their picture numbers from this sum.
        Assert.Equal([13, 14, 15, 16, 17, 18], locks.Select(l => l.getPuzzle));
        Assert.All(locks, l => Assert.True(l.Panel.ActiveInHierarchy));
        Assert.Equal(locks.Count, h.Manager.animForToast.Length);
        var prices = LockBuild.Prices.Select(p => p.Price).ToList();
        // Comparing with the sorted copy proves that no price is lower than the one before it; two
        // equal prices would pass.
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(18, h.Manager.imagePieces.Length - 1);
    }

    /// <summary>The lock's cover is its button, bound with its price: a balance equal to the price
    /// buys the picture (the record is written with the balance) and leaves nothing.</summary>
    [Fact]
    public void ABalanceEqualToThePriceBuysThePictureAndLeavesZero()
    {
        var h = WithStars(5);
        // Starting the game already logs a line from the locks, which would break the exact
        // comparison below.
        h.Log.Clear();
        h.Button("Lock cover 0").Click();

        var manager = h.Manager;
        Assert.Equal(0, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(0, manager.countForStars);
        Assert.Equal("0", manager.StarCount.Text);
        Assert.Equal(1, h.Prefs.GetInt("purchase0"));
        Assert.Equal(13, h.Prefs.GetInt(Keys.Picture));
        Assert.True(manager.imagePiecesPanel.ActiveSelf);
        Assert.False(Lock(h, 0).Panel.ActiveSelf);
        Assert.Equal(0, Toast(h, 0));
        Assert.Equal(
            ["In Star..............: 0", "Buy.....444444444444444kkkkkkk0", "Buy.....", "Star............0"],
            h.Log.Lines);

        // Written in the frame of the purchase: the stored file never has one without the other.
        h.Run(1);
        var saved = h.Storage.Load().Ints;
        Assert.Equal((0, 1), (saved[Keys.StarCount], saved["purchase0"]));
    }

    [Fact]
    public void OneStarShortShowsTheLocksToastAndChangesNothing()
    {
        // Lock 1 costs 10, so 9 stars miss it by one and the toast must say 1.
        var h = WithStars(9);
        // The snapshot is taken after a frame, so that anything the start itself stores is in it
        // and can't pass for an effect of the press.
        h.Run(1);
        var before = h.Storage.Load().Ints;
        h.Log.Clear();
        h.Button("Lock cover 1").Click();
        Assert.Equal(["In Star..............: 0", "Not enought star..........."], h.Log.Lines);
        h.Run(1);

        Assert.Equal(1, Toast(h, 1));
        Assert.Equal("You need 1 more star", ToastText(h, 1));
        Assert.True(h.Object("Toast 1").ActiveSelf);
        Assert.Equal(before, h.Storage.Load().Ints);
        Assert.Equal(9, h.Manager.countForStars);
        Assert.True(Lock(h, 1).Panel.ActiveSelf);
        Assert.False(h.Manager.imagePiecesPanel.ActiveSelf);

        // Its close button hides it again.
        h.Button("Toast close 1").Click();
        h.Run(1);
        Assert.Equal(2, Toast(h, 1));
        Assert.False(h.Object("Toast 1").ActiveSelf);
    }

    /// <summary>
    /// The edges of the comparison: a price of 0 is covered even by an empty balance, 7 against 0
    /// keeps 7, and 7 against 7 leaves 0. The price is handed to StarPuzzle directly, in place of
    /// the one bound to the button.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(7, 7)]
    public void APriceTheBalanceCoversOpensThePictureAndTakesExactlyThePrice(int balance, int price)
    {
        var h = WithStars(balance);
        Lock(h, 3).StarPuzzle(price);
        Assert.Equal(balance - price, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(balance - price, h.Manager.countForStars);
        Assert.Equal(1, h.Prefs.GetInt("purchase3"));
        Assert.Equal(16, h.Prefs.GetInt(Keys.Picture));
        Assert.Equal(0, Toast(h, 3));
    }

    [Fact]
    public void AnAwardAfterAPurchaseAddsToTheLoweredBalance()
    {
        var h = WithStars(6);
        h.Button("Lock cover 0").Click();
        h.StartPuzzle(picture: 13, tier: 0);
        h.WaitForScatter();
        // A piece dropped on its slot leaves the loose list, so the first entry is a new piece on
        // each pass and the puzzle is finished when the list is empty.
        while (h.Generator.array_Store.Count > 0)
        {
            var piece = h.Generator.array_Store[0];
            DragTo(h, piece, Slot(h, piece).Position);
        }
        // The award is recorded before its stars reach the manager's balance, so both conditions
        // are needed: count0 alone could end the wait while stars are still pending. The cap of
        // 600 frames turns a missing award into a failure instead of an endless loop.
        for (var frames = 0; h.Prefs.GetInt("count0") == 0 || h.Manager.PendingStars > 0; frames++)
        {
            Assert.True(frames < 600, "the first-completion award never came");
            h.Run(1);
        }
        h.Run(1);

        // 6 - 5 for the picture, + 1 for the first 2 x 2.
        Assert.Equal(2, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(2, h.Storage.Load().Ints[Keys.StarCount]);
        Assert.Equal(2, h.Manager.countForStars);
        Assert.Equal("2", h.Manager.StarCount.Text);
    }

    [Fact]
    public void ALockRecordedOpenStartsUncoveredAndOpensFree()
    {
        var h = WithStars(50, ("purchase2", 1));
        Assert.False(Lock(h, 2).Panel.ActiveSelf);
        Assert.True(Lock(h, 1).Panel.ActiveSelf);
        // Looks for exactly one such line, whatever else the start logged.
        Assert.Single(h.Log.Lines, "In Star..............: 0");

        h.Log.Clear();
        // 50 stars would cover the price of 20, so an unchanged balance shows that the record is
        // looked at before the price.
        Lock(h, 2).StarPuzzle(20);
        Assert.Equal(50, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(15, h.Prefs.GetInt(Keys.Picture));
        Assert.True(h.Manager.imagePiecesPanel.ActiveSelf);
        Assert.Equal(["In Star..............: 0", "Open..........."], h.Log.Lines);
    }

    /// <summary>A purchase survives a restart: the next run starts with the picture open and the
    /// balance lowered once, and pressing the lock again costs nothing.</summary>
    [Fact]
    public void ABoughtPictureIsStillOpenInTheNextRunAndIsNeverChargedTwice()
    {
        var first = WithStars(12);
        first.Button("Lock cover 1").Click();
        first.Run(1);

        // The second game starts from what the first one really saved, not from its values in
        // memory.
        var next = GameHarness.Start(first.Storage.Load());
        Assert.False(Lock(next, 1).Panel.ActiveInHierarchy);
        Assert.Equal(2, next.Manager.countForStars);
        Assert.Equal("2", next.Manager.StarCount.Text);
        // The 2 stars left could not pay 10 again, so picture 14 can be chosen here just because
        // of the record.
        Lock(next, 1).StarPuzzle(10);
        next.Run(1);
        Assert.Equal(2, next.Storage.Load().Ints[Keys.StarCount]);
        Assert.Equal(14, next.Prefs.GetInt(Keys.Picture));
    }

    /// <summary>Without a network the toast of the lock pressed shows, whatever record was named;
    /// with one, a recorded unlock opens its picture and an unrecorded one only logs.</summary>
    [Fact]
    public void OpeningAfterANetworkTest()
    {
        var h = WithStars(3, ("purchase5", 1));
        var network = (FixedNetworkStatus)h.App.Network;
        network.Reachability = Reachability.NotReachable;
        h.Run(1);
        var before = h.Storage.Load().Ints;
        h.Log.Clear();
        // Lock 2 is asked about record 5, which keeps the two numbers apart: the toast must be
        // that of lock 2, while the log names 5.
        Lock(h, 2).CHeckBuy(5);
        Assert.Equal(["In Buy....11111..........: 0", "checked buy indexbuy values :5", "INTERNET Not Avilable......."], h.Log.Lines);
        h.Run(1);
        Assert.Equal(1, Toast(h, 2));
        Assert.Equal(0, Toast(h, 5));
        Assert.Equal(ToastMessage.NoNetwork, ToastText(h, 2));
        Assert.Equal(before, h.Storage.Load().Ints);
        Assert.False(h.Manager.imagePiecesPanel.ActiveSelf);

        network.Reachability = Reachability.ViaLocalArea;
        h.Log.Clear();
        // Record 4 was not stored, so with the network back the panel stays closed; record 5 then
        // opens it.
        Lock(h, 2).CHeckBuy(4);
        Assert.False(h.Manager.imagePiecesPanel.ActiveSelf);
        Lock(h, 2).CHeckBuy(5);
        Assert.True(h.Manager.imagePiecesPanel.ActiveSelf);
        // The picture is lock 2's own, 13 + 2, and not the 18 that belongs to the record named.
        Assert.Equal(15, h.Prefs.GetInt(Keys.Picture));
        Assert.Equal(
            ["In Buy....11111..........: 0", "checked buy indexbuy values :4", "CHeckBuy() *****222222*******: 4", "Buy.....444444444444444kkkkkkk4",
             "In Buy....11111..........: 0", "checked buy indexbuy values :5", "CHeckBuy() *****222222*******: 5", " innnnn iffff for buy 333333333333kkkk:15"],
            h.Log.Lines);
        Assert.Equal(3, h.Prefs.GetInt(Keys.StarCount));
    }

    [Fact]
    public void RecordingAnUnlockAndChoosingTheLocksPicture()
    {
        var h = WithStars(0);
        var unlock = Lock(h, 4);
        // Replaces the lock's picture, 17, with 3, which the last selection must then use.
        unlock.GetPuzzle(3);
        unlock.addTheme(4);
        Assert.Equal(1, h.Prefs.GetInt("purchase4"));
        Assert.False(unlock.Panel.ActiveSelf);
        // The unlock belongs under the numbered key; the bare prefix has to stay unset.
        Assert.Equal(0, h.Prefs.GetInt(Keys.Purchase));
        // With 0 stars a price of 45 can't be paid, so the picture opens on the record that
        // addTheme made.
        unlock.StarPuzzle(45);
        Assert.Equal(3, h.Prefs.GetInt(Keys.Picture));
        Assert.Equal(0, h.Prefs.GetInt(Keys.StarCount));
    }
}
