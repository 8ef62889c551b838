/*
 * Checks the note a player sees while preferences cannot be written. The storage double works in
 * memory until Full is set and then throws on each save. The test switches it around two picture
 * choices, each of which gives the game something to save, and looks at the note two frames later.
 */
using Engine.Storage;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Flow;

public class SaveNoticeTests
{
    /// <summary>Keeps values in memory, or fails as a full disk does while told to.</summary>
    private sealed class FullDisk(PreferenceValues stored) : IPreferencesStorage
    {
        private readonly MemoryPreferencesStorage memory = new(stored);

        public bool Full { get; set; }

        public PreferenceValues Load() => memory.Load();

        public void Save(PreferenceValues values)
        {
            // Thrown before memory is touched, so the last good values stay. The second argument
            // becomes the exception's HResult, and 28 is the Unix error number that belongs to
            // this message.
            if (Full) throw new IOException("No space left on device : '/somewhere/prefs.json.tmp'", 28);
            memory.Save(values);
        }
    }

    [Fact]
    public void ThePlayerIsToldWhileProgressCannotBeSavedAndTheNoteGoesWhenItCanAgain()
    {
        var disk = new FullDisk(Stored.Returning());
        var h = GameHarness.Start(storage: disk, frames: 5);
        var notice = h.App.Current.Find<SaveNotice>()!;
        Assert.False(notice.Box.ActiveInHierarchy);

        disk.Full = true;
        h.Manager.PuzzleImagesSelection(3);
        h.Run(2);
        Assert.True(notice.Box.ActiveInHierarchy);
        Assert.Equal("progress cannot be saved: the disk is full", notice.label.Text);
        // In front of everything, yet it takes no press: what lies under it gets it.
        var box = notice.Box.GetComponent<Engine.Ui.UiRect>()!.ScreenBox;
        var hit = Engine.Ui.UiHitTest.FrontMost(h.App, box.CenterX, box.CenterY);
        // No hit at all is fine, since nothing need lie under the note. The parent is compared as
        // well, because a child such as the label could catch the press instead of the box.
        Assert.True(hit == null || (hit != notice.Box && hit.Parent != notice.Box), $"the note takes the press ({hit})");

        disk.Full = false;
        h.Manager.PuzzleImagesSelection(4);
        h.Run(2);
        Assert.False(notice.Box.ActiveInHierarchy);
        // Picture 4 was chosen after the disk had room again, so finding it in the storage shows
        // that saving resumed and not just that the note went away.
        Assert.Equal(4, disk.Load().Ints[Keys.Picture]);
    }
}
