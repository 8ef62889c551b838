using System.Diagnostics;

namespace Jigsaw.Tests.Shared;

/// <summary>
/// Real faults of a player's file system, made in a test's own folder: a folder nothing can be
/// written in, a full disk, a FIFO. The tests run as root, which ignores file modes, so a read-only
/// folder is made immutable with chattr, and a full disk is a small RAM disk (tmpfs) mounted on the
/// folder and filled; where that cannot be done the test says so and is skipped.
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

    /// <summary>The file that takes up a small disk's space (see <see cref="MakeDiskFull"/>).</summary>
    public const string FillerName = ".filler";

    /// <summary>Makes <paramref name="folder"/> (made if need be, and empty) a small disk of its own
    /// (1 MB) and fills it, so only <paramref name="freeBytes"/> are left (rounded down to whole 4 KB
    /// pages): every write past that fails with "no space left on device". Null when that worked,
    /// else why not. <see cref="FreeDisk"/> gives the space back; <see cref="RemoveDisk"/> (which a
    /// test must call) takes the disk away with everything on it.</summary>
    public static string? MakeDiskFull(string folder, long freeBytes = 0)
    {
        var problem = MountSmallDisk(folder);
        if (problem == null) FillDisk(folder, freeBytes);
        return problem;
    }

    /// <summary>A small empty disk (1 MB) on <paramref name="folder"/>; null when that worked, else why not.</summary>
    public static string? MountSmallDisk(string folder)
    {
        Directory.CreateDirectory(folder);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=1m,mode=755", "tmpfs", folder);
        return code == 0 ? null : "a small disk cannot be mounted here: " + output;
    }

    /// <summary>Fills the small disk on <paramref name="folder"/> up to <paramref name="freeBytes"/> left.</summary>
    public static void FillDisk(string folder, long freeBytes = 0)
    {
        using var filler = File.OpenHandle(Path.Combine(folder, FillerName), FileMode.Create, FileAccess.Write);
        var page = new byte[4096];
        long written = 0;
        try
        {
            while (true)
            {
                RandomAccess.Write(filler, page, written);
                written += page.Length;
            }
        }
        catch (IOException)
        {
            // The disk is full: give back the room asked for.
        }
        RandomAccess.SetLength(filler, Math.Max(0, written - freeBytes / page.Length * page.Length));
    }

    /// <summary>Room again: the filler goes. Its space comes back once no process holds it open (a
    /// process started by another test at that moment may, for an instant, until it runs its program).</summary>
    public static void FreeDisk(string folder)
    {
        File.Delete(Path.Combine(folder, FillerName));
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (new DriveInfo(folder).AvailableFreeSpace < 64 * 1024 && DateTime.UtcNow < deadline) Thread.Sleep(10);
    }

    public static void RemoveDisk(string folder) => Run("umount", "-l", folder);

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
