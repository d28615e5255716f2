using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Brindlewick.Bench.Audio.MixerBenchmark).Assembly).Run(args);
