using BenchmarkDotNet.Running;
using Jigsaw.Benchmarks;

// `dotnet run -c Release --project bench/Jigsaw.Benchmarks -- --filter '*'` runs the timing benchmarks;
// `... -- alloc` runs the allocation diagnostics (managed bytes over many frames; 0 is the goal).
if (args.Length > 0 && args[0] == "alloc")
{
    return AllocationDiagnostics.Run(Console.Out);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
