/*
 * Checks how the picture, outline, timer and rotation aids act on a board and what they store and
 * log. One theory stores a pair of aid settings and applies them with a single call, another
 * presses each toggle on and off, and the last test combines the picture and outline toggles. Each
 * works on a fresh board from Board. Log lines are compared from a count taken shortly before the
 * action, so those written while the board was set up do not matter.
 */
using Engine.Rendering;
using Engine.Ui;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Flow;

public class AidTests
{
    /// <summary>
    /// The numbers here fix later expectations: picture 4 is why the slots should show
    /// m_MainTexture[4], and background 2 is why the board's background should become mat[2].
    /// </summary>
    private static GameHarness Board()
    {
        var h = GameHarness.Start(Stored.Returning());
        h.Prefs.SetInt(Keys.Background, 2);
        h.StartPuzzle(picture: 4, tier: 0);
        return h;
    }

    /// <summary>
    /// The query is lazy, so each use walks array_show again and sees its slots as they are then.
    /// </summary>
    private static IEnumerable<MeshRenderer> Slots(GameHarness h) => h.Generator.array_show.Select(s => s.GetComponent<MeshRenderer>()!);

    /// <summary>The stored pair of the picture and outline aids; whether the slots are then drawn
    /// (null: left as they were); their texture ("picture", "plain" or null: left); whether the
    /// picture under the board is shown by it; the lines written.</summary>
    public static TheoryData<int, int, bool?, string?, bool, string[]> Pairs => new()
    {
        { 1, 1, true, "picture", false, [] },
        { 1, 2, false, "picture", true, ["ONlyImage : 1", "ONlyImage : 2"] },
        { 2, 1, true, "plain", false, ["ONlyLine : 2", "ONlyLine : 1"] },
        { 2, 2, false, null, false, ["Not : 2", "not : 2"] },
        { 0, 1, null, null, false, [] },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ThePictureAndOutlineAidsAreAppliedToANewOutlineBoard(int picture, int outline, bool? drawn, string? texture, bool showsPicture, string[] lines)
    {
        var h = Board();
        var m = h.Manager;
        // The game has no reference to this texture of its own, so a slot still carrying it
        // afterwards was left alone.
        var sentinel = new Texture("sentinel", 1, 1);
        // Start from the opposite of what is expected, so "left as it was" and "set" differ.
        foreach (var r in Slots(h))
        {
            // An expected true starts the slots disabled, while false and null both start them
            // enabled. A null row must therefore end enabled, which is what drawn ?? true checks
            // below.
            r.Enabled = drawn is not true;
            r.Material.SetTexture(Material.MainTex, sentinel);
        }
        var under = h.Generator.showImage;
        // Rows that show the picture start with it hidden and the others with it visible, so it
        // has to be active at the end of both.
        under.SetActive(!showsPicture);
        var background = h.Generator.puzzleBackGround.GetComponent<MeshRenderer>()!;
        var oldBackground = background.Material;
        // The keys are written directly, not through the toggles, so the toggles' own effects and
        // log lines stay out of the result.
        h.Prefs.SetInt(Keys.ShowPicture, picture);
        h.Prefs.SetInt(Keys.ShowOutline, outline);
        var logged = h.Log.Lines.Count;

        m.A();

        Assert.All(Slots(h), r => Assert.Equal(drawn ?? true, r.Enabled));
        var expected = texture switch { "picture" => m.m_MainTexture[4], "plain" => m.m_MainTexture[0], _ => sentinel };
        Assert.All(Slots(h), r => Assert.Same(expected, r.Material.GetTexture(Material.MainTex)));
        // A never hides the picture under the board.
        Assert.True(under.ActiveSelf);
        Assert.Same(showsPicture ? m.mat[2] : oldBackground, background.Material);
        Assert.Equal(lines, h.Log.Lines.Skip(logged));
    }

    /// <summary>Each remembered aid: its toggle, key, checkbox, state line and the line of turning it on.</summary>
    public static TheoryData<string, string, int, string, string> Toggles => new()
    {
        { nameof(GameManager.ShowPuzzleImage), Keys.ShowPicture, 0, "index : ", "ShowPuzzleImage:1" },
        { nameof(GameManager.ShowPuzzleOutline), Keys.ShowOutline, 1, "index2 : ", "ShowPuzzleImage:" },
        { nameof(GameManager.ShowTime), Keys.ShowTimer, 2, "index3 : ", "ShowPuzzleImage:" },
        { nameof(GameManager.Rotation), Keys.Rotation, 3, "index4 : ", "ShowPuzzleImage:" },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void EachToggleWritesItsKeyWithTheOldStateLogsAndShowsTheNewOne(string toggle, string key, int button, string stateLine, string onLine)
    {
        var h = Board();
        var m = h.Manager;
        var sound = h.App.Current.Find<Sound>()!;
        // GetMethod with a name alone finds only public methods and throws if the name is
        // overloaded, so each toggle must stay public and have one form.
        var press = typeof(GameManager).GetMethod(toggle)!;
        var sprite = m.btn[button].GetComponent<UiImage>()!;

        // The first press turns the aid on and stores 1, the second turns it off and stores 2. For
        // ShowTime the first logs "index3 : 1" and "ShowPuzzleImage:", the second "index3 : 2" and
        // the turned-off line.
        foreach (var (old, line, ticked) in new[] { (1, onLine, true), (2, AidToggle.TurnedOffLine, false) })
        {
            // Both counts are taken again for each press, so every press must add exactly two
            // lines and one sound.
            var logged = h.Log.Lines.Count;
            var plays = sound.audioSource.PlayCount;
            press.Invoke(m, null);
            Assert.Equal(old, h.Prefs.GetInt(key));
            Assert.Same(ticked ? m.check : m.uncheck, sprite.Sprite);
            Assert.Equal([stateLine + old, line], h.Log.Lines.Skip(logged));
            Assert.Equal(plays + 1, sound.audioSource.PlayCount);
            Assert.Same(sound.audioClip[1], sound.audioSource.PlayingClip);
            if (toggle == nameof(GameManager.ShowTime)) Assert.Equal(ticked ? m.show : m.hide, m.timerText.Color);
        }
        // The rotation setting waits for the next puzzle.
        Assert.False(m.isRotatePieces);
    }

    [Fact]
    public void TheOutlineTurnedOnOverThePictureShowsThePictureInItsSlotsAndOffAgainUnderTheBoard()
    {
        var h = Board();
        var m = h.Manager;
        // The picture aid goes on first, so that the outline press finds it on and takes the
        // combined case, which logs an extra line.
        m.ShowPuzzleImage();
        var logged = h.Log.Lines.Count;
        m.ShowPuzzleOutline();
        Assert.Equal(["index2 : 1", "ShowImageOrOutLIne..................", "ShowPuzzleImage:"], h.Log.Lines.Skip(logged));
        // With both aids on the picture moves from under the board into the slots, as in the (1,
        // 1) row of Pairs.
        Assert.False(h.Generator.showImage.ActiveSelf);
        Assert.All(Slots(h), r => Assert.True(r.Enabled));
        Assert.All(Slots(h), r => Assert.Same(m.m_MainTexture[4], r.Material.GetTexture(Material.MainTex)));

        m.ShowPuzzleOutline();
        // Outline off with the picture still on matches the (1, 2) row: the picture is back under
        // the board and the slots are not drawn.
        Assert.True(h.Generator.showImage.ActiveSelf);
        Assert.All(Slots(h), r => Assert.False(r.Enabled));
    }
}
