using BenchmarkDotNet.Running;

// Pick benchmarks with --filter, e.g. --filter '*Physics*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
