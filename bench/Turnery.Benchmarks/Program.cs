using BenchmarkDotNet.Running;

namespace Turnery.Benchmarks;

/// <summary>Runs the benchmarks picked on the command line (for example --filter '*'), or asks which.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
