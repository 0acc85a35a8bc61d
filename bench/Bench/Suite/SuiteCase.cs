using System.Globalization;

namespace Bench.Suite;

/// <summary>What one measured process runs.</summary>
public enum CaseKind
{
    /// <summary>One stage in the window, played by the automatic player.</summary>
    Stage,

    /// <summary>The art kit's demo scene in the window.</summary>
    Demo,

    /// <summary>A whole default season headless, as fast as the machine allows.</summary>
    HeadlessSeason,
}

/// <summary>One row of the suite: a scene, its contestant count and whether the yardstick draws it.</summary>
public sealed record SuiteCase(CaseKind Kind, int StageId = 0, string StageName = "", int Humans = 0, bool Yardstick = false)
{
    /// <summary>The row's label in the table, e.g. "RedLight 100" or "demo (yardstick)".</summary>
    public string Label => Kind switch
    {
        CaseKind.Stage => string.Create(CultureInfo.InvariantCulture, $"{StageName} {Humans}"),
        CaseKind.Demo => "demo",
        _ => "headless season",
    } + (Yardstick ? " (yardstick)" : "");

    /// <summary>The same scene drawn by the other renderer.</summary>
    public SuiteCase Counterpart => this with { Yardstick = !Yardstick };

    /// <summary>The arguments of the child process that runs this case.</summary>
    public string[] ToArgs() =>
    [
        "case", Kind.ToString(), StageId.ToString(CultureInfo.InvariantCulture), StageName,
        Humans.ToString(CultureInfo.InvariantCulture), Yardstick ? "1" : "0",
    ];

    public static SuiteCase FromArgs(IReadOnlyList<string> args) => new(
        Enum.Parse<CaseKind>(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture), args[3],
        int.Parse(args[4], CultureInfo.InvariantCulture), args[5] == "1");
}
