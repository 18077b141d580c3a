using BenchmarkDotNet.Running;

namespace Lexigrid.Bench;

// dotnet run -c Release --project bench/Lexigrid.Bench -- --filter '*'    the code paths (BenchmarkDotNet)
// dotnet run -c Release --project bench/Lexigrid.Bench -- window          the real window beside the bare program
// dotnet run -c Release --project bench/Lexigrid.Bench -- window-long     memory over 30 minutes of computer matches
// dotnet run -c Release --project bench/Lexigrid.Bench -- tournament champion hard 200    seeded matches
// dotnet run -c Release --project bench/Lexigrid.Bench -- endings champion 300 7    how a strength finishes
// dotnet run -c Release --project bench/Lexigrid.Bench -- generator 20    the generator on every position of 20 matches
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window")
        {
            return WindowHarness.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "window-long")
        {
            return WindowHarness.RunLong(args[1..]);
        }

        if (args.Length > 0 && args[0] == "generator")
        {
            return GeneratorTimes.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "endings")
        {
            return Endings.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "tournament")
        {
            return Tournament.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
