using BenchmarkDotNet.Running;

namespace Blokk.Bench;

/// <summary>Runs the benchmark suite: <c>dotnet run -c Release --project bench/Blokk.Bench -- --filter '*'</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
