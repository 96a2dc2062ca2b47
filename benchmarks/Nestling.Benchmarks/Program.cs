using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Nestling.Benchmarks.FrameBenchmarks).Assembly).Run(args);
