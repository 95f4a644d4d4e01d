using BenchmarkDotNet.Running;

// Every benchmark class in this assembly is listed; pick with --filter, e.g.
//   dotnet run -c Release --project bench/SkyDrop.Bench -- --filter '*Store*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
