using System.Diagnostics;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Host;

/// <summary>
/// The real program without a window, playing a 6 x 6 by itself, killed outright (SIGKILL) at
/// random moments: each next start offers the board back with every piece the last completed save
/// had placed still placed, and in the end the puzzle is finished.
/// </summary>
public sealed class BoardSurvivesKillTests : IDisposable
{
    private const int Kills = 4;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string prefs = Directory.CreateTempSubdirectory("jigsaw-kill-").FullName;

    public void Dispose() => Directory.Delete(prefs, recursive: true);

    private string BoardPath => Path.Combine(prefs, "board.json");

    // Paced to real time (no --fixed-dt), so a kill lands somewhere in the middle of play.
    private DesktopProgram Start() =>
        DesktopProgram.Start(["--headless", "--autoplay", "--tier", "4", "--no-ads", "--seed", "11"], NoDisplay, prefsDir: prefs);

    /// <summary>The placed pieces (by build index) and the time of the board on disk.</summary>
    private (HashSet<int> Placed, double Seconds) Saved()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(BoardPath));
        var placed = new HashSet<int>();
        var k = 0;
        foreach (var piece in doc.RootElement.GetProperty("pieces").EnumerateArray())
        {
            if (piece.GetProperty("placed").GetBoolean()) placed.Add(k);
            k++;
        }
        Assert.Equal(36, k);
        return (placed, doc.RootElement.GetProperty("seconds").GetDouble());
    }

    [Fact]
    public void AKilledGameOffersItsBoardBackWithEveryPlacedPieceAndCanFinishIt()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var last = (Placed: new HashSet<int>(), Seconds: 0.0);
        for (var kill = 0; kill < Kills; kill++)
        {
            using var run = Start();
            var why = $"kill {kill + 1} (random seed {seed})\n";
            if (kill == 0)
            {
                Assert.True(run.WaitUntil(() => File.Exists(BoardPath), Patience), why + "the dealt board was never kept\n" + run.Describe());
            }
            else
            {
                var offered = $"Continuing the saved board: {last.Placed.Count} / 36 placed.";
                Assert.True(run.WaitForLog(l => l == offered, Patience), why + "expected: " + offered + "\n" + run.Describe());
            }
            Thread.Sleep(random.Next(100, 2500));
            Assert.False(run.HasExited, why + "the game ended before it was killed\n" + run.Describe());
            Process.GetProcessById(run.Id).Kill();
            Assert.True(run.WaitForExit(Patience));

            var now = Saved();
            Assert.True(now.Placed.IsSupersetOf(last.Placed), why + $"placed before: {string.Join(',', last.Placed)}; now: {string.Join(',', now.Placed)}");
            Assert.True(now.Seconds >= last.Seconds, why + $"the time went back from {last.Seconds} to {now.Seconds}");
            Assert.Empty(Directory.GetFiles(prefs, "*.corrupt-*"));
            last = now;
        }

        using var final = Start();
        Assert.True(final.WaitForExit(Patience), final.Describe());
        Assert.Equal(0, final.ExitCode);
        var log = final.LogLines();
        Assert.Contains($"Continuing the saved board: {last.Placed.Count} / 36 placed.", log);
        Assert.Equal(36 - last.Placed.Count, log.Count(l => l.StartsWith("......... :", StringComparison.Ordinal)));
        Assert.Single(log, l => l == "Puzzle Completed  ...........................");
        Assert.False(File.Exists(BoardPath), "a finished puzzle leaves no board to continue");
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(prefs, "prefs.json")));
        Assert.Equal(1, stored.RootElement.GetProperty("int").GetProperty("count4").GetInt32());
    }
}
