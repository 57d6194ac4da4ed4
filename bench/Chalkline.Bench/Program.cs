using BenchmarkDotNet.Running;
using Chalkline.Bench.Scenarios;

namespace Chalkline.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (or offers a menu); <c>scenario NAME</c> runs one
/// of the frame-time scenarios instead, which print percentiles of whole frames.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "scenario")
        {
            Scenario.Run(args.Skip(1).ToArray());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
