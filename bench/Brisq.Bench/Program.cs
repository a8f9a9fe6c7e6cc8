using BenchmarkDotNet.Running;

namespace Brisq.Bench;

/// <summary>Runs the suites; pass BenchmarkDotNet's own arguments (--filter '*Tween*') to pick.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
