using System.Globalization;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Hornstorm.Bench;

// The console measures start fresh processes of their own; everything else is BenchmarkDotNet's.
if (args.Length > 1 && args[0] == FreshProcess.ChildFlag)
    return args[1] switch
    {
        SceneLoadBenchmarks.Command => SceneLoadBenchmarks.Child(args[2..]),
        WarmUpBenchmarks.Command => WarmUpBenchmarks.Child(args[2..]),
        _ => 2,
    };
if (args.Length > 0 && args[0] == SceneLoadBenchmarks.Command) return SceneLoadBenchmarks.Run(args[1..]);
if (args.Length > 0 && args[0] == WarmUpBenchmarks.Command) return WarmUpBenchmarks.Run(args[1..]);
if (args.Length > 0 && args[0] == LaunchBenchmarks.Command) return LaunchBenchmarks.Run(args[1..]);
if (args.Length > 0 && args[0] == "clumsy-table")
{
    ClumsyTable.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10);
    return 0;
}
RunBenchmarkDotNet(args);
return 0;

// Apart from Main, so that a child running on the game's assemblies alone never needs BenchmarkDotNet.
[MethodImpl(MethodImplOptions.NoInlining)]
static void RunBenchmarkDotNet(string[] args) =>
    BenchmarkSwitcher.FromAssembly(typeof(RuntimeFrameBenchmarks).Assembly).Run(args);
