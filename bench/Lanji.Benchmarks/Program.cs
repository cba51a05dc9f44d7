using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Lanji.Benchmarks -- --filter '*'   (or pick one with --filter '*FrameLoop*')
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
