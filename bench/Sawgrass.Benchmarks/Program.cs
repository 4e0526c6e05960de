using BenchmarkDotNet.Running;
using Sawgrass.Benchmarks.Game;
using Sawgrass.Benchmarks.Soak;

// Pick benchmarks with --filter, e.g. --filter '*Physics*'; `--soak N` plays N fields and prints the memory per field;
// `--alloc-probe traffic|plain|crowded|ride N` plays N iterations of a frame benchmark and prints each frame that allocates.
if (args is ["--alloc-probe", var scene, var runs] && int.TryParse(runs, out int iterations)) return AllocProbe.Run(scene, iterations);
if (args is ["--soak", var count] && int.TryParse(count, out int levels)) return LevelSoak.Run(levels);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
