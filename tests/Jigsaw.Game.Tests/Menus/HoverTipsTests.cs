/*
 * Checks the hover label end to end by moving the harness pointer with no button held and letting
 * game time pass. Centre turns an object's screen box into a pointer position, which the test uses
 * first for an icon button and then for the title.
 */
using System.Numerics;
using Engine.Ui;
using Jigsaw.Game.Menus;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Menus;

public class HoverTipsTests
{
    private static Vector2 Centre(GameHarness h, string name)
    {
        var box = h.Object(name).GetComponent<UiRect>()!.ScreenBox;
        return new Vector2(box.CenterX, box.CenterY);
    }

    [Fact]
    public void ARestingPointerNamesTheIconButtonUnderItAndLeavingHidesTheName()
    {
        var h = GameHarness.Start(Stored.Returning());
        var tips = h.App.Current.Find<HoverTips>()!;
        var gear = Centre(h, "Home Settings");
        h.App.Input.SetPointer(gear, false);
        // Half the delay must show nothing; the further full delay brings the rest to 1.5 delays,
        // past the threshold.
        h.RunFor(HoverTips.Delay / 2);
        Assert.False(tips.Tip.ActiveSelf);
        h.RunFor(HoverTips.Delay);
        Assert.True(tips.Tip.ActiveSelf);
        Assert.Equal("Settings", tips.label.Text);
        // Under the button and inside the screen.
        var tip = tips.Tip.GetComponent<UiRect>()!.ScreenBox;
        var button = h.Object("Home Settings").GetComponent<UiRect>()!.ScreenBox;
        // Y grows upwards here, so under means the tip's top edge is less than the button's lower
        // edge.
        Assert.True(tip.Top < button.Y && tip.X >= 0 && tip.Right <= h.App.ScreenWidth, $"{tip} is not under {button} on the screen");

        h.App.Input.SetPointer(Centre(h, "Home title"), false);
        h.Run(1);
        Assert.False(tips.Tip.ActiveSelf);
    }
}
