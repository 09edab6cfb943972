/*
 * Hands the arguments to BenchmarkDotNet, which picks this assembly's benchmarks to run.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Quorvane.Bench.FrameBenchmarks).Assembly).Run(args);
