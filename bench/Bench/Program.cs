/*
 * Runs the benchmarks that the command-line arguments pick.
 */
using BenchmarkDotNet.Running;

// FrameBenchmark only locates the assembly to search.
BenchmarkSwitcher.FromAssembly(typeof(Bench.FrameBenchmark).Assembly).Run(args);
