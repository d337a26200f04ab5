using System.Globalization;
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "clumsy-table")
{
    Hornstorm.Bench.ClumsyTable.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Hornstorm.Bench.RuntimeFrameBenchmarks).Assembly).Run(args);
