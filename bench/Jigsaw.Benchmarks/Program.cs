using BenchmarkDotNet.Running;
using Jigsaw.Benchmarks;

// `dotnet run -c Release --project bench/Jigsaw.Benchmarks -- --filter '*'` runs the timing benchmarks;
// `... -- alloc` runs the allocation diagnostics (managed bytes over many frames; 0 is the goal);
// `... -- import` times imports of large files of each kind and reports their peak memory;
// `... -- photos N DIR` writes N different 3-megapixel JPEGs into DIR (bench/measure-memory.sh library);
// `... -- daily [FIRST-DATE] [DAYS] [SHEET.png]` paints days' pictures, times them, makes a contact sheet.
if (args.Length > 0 && args[0] == "daily") return DailyDiagnostics.Run(args, Console.Out);
if (args.Length == 3 && args[0] == "photos")
{
    PhotoFile.WriteSet(args[2], int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}
if (args.Length > 0 && args[0] == "import") return ImportDiagnostics.Run(Console.Out);
if (args.Length > 0 && args[0] == "alloc")
{
    var code = AllocationDiagnostics.Run(Console.Out);
    DrawPassDiagnostics.Run(Console.Out);
    return code;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
