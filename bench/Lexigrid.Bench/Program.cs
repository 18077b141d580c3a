using BenchmarkDotNet.Running;

namespace Lexigrid.Bench;

// dotnet run -c Release --project bench/Lexigrid.Bench -- --filter '*'
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
