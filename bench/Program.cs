using BenchmarkDotNet.Running;
using Brindlewick.Bench.Audio;

namespace Brindlewick.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks; <c>--spurious</c> prints the sound quality of each pitch-changing path instead.</summary>
    public static void Main(string[] args)
    {
        if (args is ["--spurious"])
        {
            SpuriousReport.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
