using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Hornstorm.Bench.RuntimeFrameBenchmarks).Assembly).Run(args);
