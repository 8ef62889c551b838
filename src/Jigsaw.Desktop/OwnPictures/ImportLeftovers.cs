using System.Runtime.InteropServices;

namespace Jigsaw.Desktop.OwnPictures;

/// <summary>
/// Gives back what an import leaves behind. One photo's import goes through some tens of megabytes
/// that are garbage straight after (the decoded photo and the square in the decoder's memory, the
/// square's pixels, its encoded copies); left to themselves, the runtime collects large arrays and
/// the C library returns freed memory late, so a run of imports would hold a few hundred megabytes
/// it no longer uses. After each import: a background collection (the frame loop goes on meanwhile)
/// and, on Linux, the C library's free memory handed back to the system.
/// </summary>
internal static partial class ImportLeftovers
{
    private static readonly bool CanTrim = OperatingSystem.IsLinux();

    public static void GiveBack()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        if (!CanTrim) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
