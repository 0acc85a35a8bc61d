using BenchmarkDotNet.Running;
using Bench.Suite;

namespace Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Bench -- frame` times whole engine frames of the reference scene;
/// `-- suite` runs the game's benchmark suite (bench/suite.sh); any other arguments go to BenchmarkDotNet
/// (e.g. `--filter *`).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "frame":
                EngineFrameBench.Run();
                return 0;
            case "suite":
                return BenchSuite.Run(args[1..]);
            case "case":
                return CaseRun.Run(SuiteCase.FromArgs(args));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
