/*
 * Starts the writer program as a child process, kills it at an arbitrary moment, and checks that
 * the preferences file still loads and holds at least what was reported as flushed. Each line the
 * child prints is read as a step number. All rounds share one folder, so each child starts on the
 * file that the previous kill left.
 */
using System.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesSurviveKillTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "engine-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private static string WriterPath()
    {
        // The writer is built next to this test project's output (see the project reference).
        var here = AppContext.BaseDirectory;
        var path = Path.Combine(here, "Jigsaw.PrefsWriter.dll");
        Assert.True(File.Exists(path), "the preferences writer was not built at " + path);
        return path;
    }

    [Fact]
    public void PreferencesSurviveKill()
    {
        var writer = WriterPath();
        // The seed fixes how many lines each round waits for; where exactly the kill lands still
        // varies.
        var random = new Engine.Platform.SharedRandom(2024);
        var lastFlushed = 0;
        for (var round = 0; round < 100; round++)
        {
            var psi = new ProcessStartInfo("dotnet", [writer, dir])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var child = Process.Start(psi)!;
            // Let it flush a random number of times, then kill it wherever it is.
            var flushes = random.Range(1, 40);
            var reported = 0;
            for (var i = 0; i < flushes; i++)
            {
                var line = child.StandardOutput.ReadLine();
                // Null means the child has closed its output, so the last reported step stands.
                if (line == null) break;
                reported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
            child.Kill();
            // Kill does not wait for the process to end, so loading before this returns could race
            // with a last write.
            child.WaitForExit();

            var values = new JsonFilePreferencesStorage(dir).Load();
            Assert.True(values.Ints.TryGetValue("step", out var step), $"round {round}: the file lost its values");
            // The file may be ahead of the report: the child can flush step 13 after 12 was read
            // and before the kill lands.
            Assert.True(step >= reported, $"round {round}: step {step} in the file, {reported} was flushed before the kill");
            Assert.True(step >= lastFlushed);
            // Both values must come from the same save: with step 130, "key2" must hold 130 too.
            Assert.Equal(step, values.Ints["key" + (step % 64)]);
            lastFlushed = reported;
            Assert.False(File.Exists(Path.Combine(dir, JsonFilePreferencesStorage.FileName + ".corrupt")));
        }
    }
}
