using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Brindlewick.Bench.FrameBenchmarks).Assembly).Run(args);
