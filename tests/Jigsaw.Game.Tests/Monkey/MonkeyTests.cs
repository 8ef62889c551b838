using System.Globalization;
using Xunit.Abstractions;

namespace Jigsaw.Game.Tests.Monkey;

/// <summary>
/// The seeded monkey over every screen (see <see cref="Monkey"/>). The suite runs a few seeds with
/// a bounded number of events each. A long run, for example a million events from seed 7:
/// <c>JIGSAW_MONKEY_SEED=7 JIGSAW_MONKEY_EVENTS=1000000 dotnet test tests/Jigsaw.Game.Tests --filter FullyQualifiedName~MonkeyTests</c>
/// (with JIGSAW_MONKEY_SEED set, only that seed runs).
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    private const int SuiteEvents = 1000;

    public static TheoryData<ulong> Seeds()
    {
        var data = new TheoryData<ulong>();
        if (Environment.GetEnvironmentVariable("JIGSAW_MONKEY_SEED") is { Length: > 0 } seed)
        {
            data.Add(ulong.Parse(seed, CultureInfo.InvariantCulture));
            return data;
        }
        foreach (var s in new ulong[] { 1, 2, 3, 4 }) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void NothingThePlayerDoesBreaksTheGame(ulong seed)
    {
        var events = Environment.GetEnvironmentVariable("JIGSAW_MONKEY_EVENTS") is { Length: > 0 } n ? long.Parse(n, CultureInfo.InvariantCulture) : SuiteEvents;
        var monkey = new Monkey(seed);
        monkey.Run(events);
        output.WriteLine($"seed {seed}: {events} events, {monkey.FrameCount} frames, {monkey.Restarts} restarts, {monkey.Completions} puzzles finished");
        output.WriteLine("pressed: " + string.Join(", ", monkey.Pressed));
    }
}
