using System.Diagnostics;

namespace Jigsaw.Tests.Shared;

/// <summary>
/// Real faults of a player's file system, made in a test's own folder: a folder nothing can be
/// written in, a full disk, a FIFO. The tests run as root, which ignores file modes, so a read-only
/// folder is made immutable with chattr; where that cannot be done the test says so and is skipped.
/// </summary>
public static class FileFaults
{
    /// <summary>Makes <paramref name="folder"/> immutable (nothing in it can be created, renamed or
    /// deleted); null when that worked, else why not. Undo with <see cref="MakeWritable"/>.</summary>
    public static string? MakeReadOnly(string folder)
    {
        var (code, output) = Run("chattr", "+i", folder);
        if (code != 0) return "chattr +i is not available here: " + output;
        // Check that it holds for this user (root ignores a mode, not the immutable flag).
        try
        {
            File.WriteAllText(Path.Combine(folder, ".probe"), "");
            File.Delete(Path.Combine(folder, ".probe"));
            MakeWritable(folder);
            return "an immutable folder is still writable here";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void MakeWritable(string folder) => Run("chattr", "-i", folder);

    /// <summary>A full disk for one file: FILE becomes a link to /dev/full, where every write fails
    /// with "no space left on device"; deleting the link frees the space.</summary>
    public static void FillDiskAt(string file) => File.CreateSymbolicLink(file, "/dev/full");

    public static void MakeFifo(string path)
    {
        var (code, output) = Run("mkfifo", path);
        if (code != 0) throw new InvalidOperationException("mkfifo failed: " + output);
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
            var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output.Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
