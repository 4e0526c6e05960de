using BenchmarkDotNet.Running;
using Sawgrass.Benchmarks.Soak;

// Pick benchmarks with --filter, e.g. --filter '*Physics*'; `--soak N` plays N fields and prints the memory per field.
if (args is ["--soak", var count] && int.TryParse(count, out int levels)) return LevelSoak.Run(levels);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
