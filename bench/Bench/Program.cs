using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Bench -- frame` times whole engine frames of the reference scene;
/// any other arguments go to BenchmarkDotNet (e.g. `--filter *`).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame")
        {
            EngineFrameBench.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
