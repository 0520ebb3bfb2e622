using BenchmarkDotNet.Running;

// Run all: dotnet run -c Release --project bench/Chromadot.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
