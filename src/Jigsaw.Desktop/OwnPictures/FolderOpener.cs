using System.Diagnostics;

namespace Jigsaw.Desktop.OwnPictures;

/// <summary>
/// Opens a folder in the desktop's file manager with xdg-open, started directly (no shell) with
/// the path as its one argument, so no character of the path can change what runs.
/// </summary>
public static class FolderOpener
{
    public const string Program = "xdg-open";

    /// <summary>The full path of xdg-open on the PATH, or null when there is none.</summary>
    public static string? Find(string? path = null)
    {
        foreach (var dir in (path ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir)) continue;
            var candidate = Path.Combine(dir, Program);
            if (File.Exists(candidate) && !OperatingSystem.IsWindows() && (File.GetUnixFileMode(candidate) & UnixFileMode.UserExecute) != 0) return candidate;
        }
        return null;
    }

    /// <summary>A notice for the player: what was done, or where the folder is.</summary>
    public static string Open(string folder, string? opener)
    {
        if (opener == null) return $"Your pictures folder is {folder} (no file manager could be opened here).";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(folder);
            using var process = Process.Start(start);
            if (process == null) return $"Your pictures folder is {folder} (the file manager did not start).";
            return $"Opening your pictures folder: {folder}";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return $"Your pictures folder is {folder} (the file manager could not be opened: {e.Message}).";
        }
    }
}
