using System.Globalization;

namespace Jigsaw.Desktop.Diagnostics;

/// <summary>The process's resident memory as the kernel counts it: now, and the peak of the whole
/// run (the figure to set against another program's), read from /proc/self/status.</summary>
public readonly record struct ProcessMemory(long ResidentBytes, long PeakResidentBytes)
{
    public static ProcessMemory Read()
    {
        try
        {
            return Parse(File.ReadAllText("/proc/self/status"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or /proc not mounted: the report says it does not know.
            return new ProcessMemory(0, 0);
        }
    }

    /// <summary>Reads the VmRSS and VmHWM lines ("VmHWM:   657000 kB").</summary>
    public static ProcessMemory Parse(string status)
    {
        long rss = 0, hwm = 0;
        foreach (var line in status.Split('\n'))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line);
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kilobytes(line);
        }
        return new ProcessMemory(rss, hwm);
    }

    private static long Kilobytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : 0;
    }
}
