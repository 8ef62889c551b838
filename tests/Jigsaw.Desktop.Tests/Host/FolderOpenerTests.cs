/*
 * Checks how the pictures folder is handed to a file manager: Find looks for the program along a
 * search path, and Open starts it and returns the notice for the player. A small shell script
 * plays the file manager and records what it was given.
 */
using Jigsaw.Desktop.OwnPictures;

namespace Jigsaw.Desktop.Tests.Host;

public sealed class FolderOpenerTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-opener-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheFolderReachesTheFileManagerAsOneArgumentWhateverItsCharacters()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        var seen = Path.Combine(root, "seen.txt");
        // The script bears the very name Find searches for, which makes it the match in this
        // folder.
        var script = Path.Combine(bin, FolderOpener.Program);
        // Writes the number of arguments and then the first one, so a path split at its spaces
        // would show as a count above 1.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{seen}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // If a shell read this name, the part after the semicolon would create a file called
        // pwned, and the bracketed and backquoted parts would be replaced by output.
        var folder = Path.Combine(root, "my pictures; touch pwned $(id) `id`");

        var opener = FolderOpener.Find("relative/bin:" + bin);
        var notice = FolderOpener.Open(folder, opener);

        Assert.Equal(script, opener);
        Assert.Equal("Opening your pictures folder: " + folder, notice);
        // The script runs as its own process, so its file may appear after Open has returned; the
        // wait ends after 30 seconds at the latest.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(seen) && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.Equal(["1", folder], File.ReadAllLines(seen));
        Assert.False(File.Exists(Path.Combine(root, "pwned")));
    }

    [Fact]
    public void WithoutAFileManagerTheNoticeSaysWhereTheFolderIs()
    {
        Assert.Null(FolderOpener.Find(Path.Combine(root, "empty")));
        Assert.Equal("Your pictures folder is /data/pictures (no file manager could be opened here).", FolderOpener.Open("/data/pictures", null));
    }
}
