using System.Diagnostics;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Waits for something outside the test (the program, its window, the sound server) with a
/// generous limit, looking again every few milliseconds.</summary>
internal static class Poll
{
    /// <summary>True as soon as the condition holds; false if it still does not after the timeout.</summary>
    public static bool Until(Func<bool> condition, TimeSpan timeout, int everyMilliseconds = 50)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (condition()) return true;
            Thread.Sleep(everyMilliseconds);
        }
        return condition();
    }
}
