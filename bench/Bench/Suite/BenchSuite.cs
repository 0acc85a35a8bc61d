/*
 * Drives the benchmark suite from a parent process that runs no scene itself. Run reads the
 * options, has Stages pick the stages and Plan order the cases, then starts a child per case
 * through RunChild and files its JSON figures under the case's label for SuiteTable. The window
 * size, render scale and allocation options are set as environment variables of this process,
 * which the children inherit, so they must be set before the first child starts. A failed case is
 * counted and the rest still run. The exit code is 2 for bad options, 1 if a case failed and 0
 * otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.MiniGames;

namespace Bench.Suite;

/// <summary>
/// Runs every case of the suite in its own process, one after another in an interleaved order (each stage next to
/// its yardstick, the stages in turn at each contestant count, later rounds in reverse), and prints one table.
/// </summary>
public static class BenchSuite
{
    public static readonly int[] DefaultCounts = [50, 100, 300];

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = 1;
        var counts = DefaultCounts;
        string? only = null;
        string? rawFile = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : "";
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--counts": counts = [.. value.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture))]; i++; break;
                case "--only": only = value; i++; break;
                case "--raw": rawFile = value; i++; break;
                case "--allocations": Environment.SetEnvironmentVariable(CaseRun.AllocationsVariable, "1"); break;
                // The guard sends a bad value to the default branch: for 540x0 Size gives null, so
                // the option is reported as unknown and nothing runs.
                case "--size" when CaseRun.Size(value) is not null: Environment.SetEnvironmentVariable(CaseRun.SizeVariable, value); i++; break;
                case "--render-scale" when App.CommandLine.RenderScaleNames.Contains(value): Environment.SetEnvironmentVariable(CaseRun.RenderScaleVariable, value); i++; break;
                default:
                    Console.Error.WriteLine($"bench suite: unknown option {args[i]} (--rounds N, --counts 50,100,300, --only NAME[,NAME] or none, --raw FILE, --allocations, --size WxH, --render-scale auto|100|75|50)");
                    return 2;
            }
        }

        var stages = Stages(only, out var unknown);
        // A misspelt name ends the run here, before any child is started.
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"bench suite: no stage named {string.Join(", ", unknown)} (stages: {string.Join(", ", Stages(null, out _).Select(s => s.Name))}; --only none runs the demo and the season alone)");
            return 2;
        }
        var plan = Plan(stages, counts, rounds);
        var results = new Dictionary<string, List<JsonObject>>();
        var raw = rawFile is null ? null : new StreamWriter(rawFile);
        var failures = 0;
        for (var i = 0; i < plan.Count; i++)
        {
            var run = plan[i];
            Console.Error.Write($"[{i + 1}/{plan.Count}] {run.Label} ... ");
            var figures = RunChild(run, out var error);
            // A failed case adds no row. If it fails in each round its label is missing from the
            // results, and the table leaves it out.
            if (figures is null)
            {
                failures++;
                Console.Error.WriteLine($"failed: {error}");
                continue;
            }
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(double)figures["fps"]!:0} fps"));
            raw?.WriteLine(figures.ToJsonString());
            // A list is made only when there is a row to put in it, so the rows[0] read below
            // always exists.
            if (!results.TryGetValue(run.Label, out var list)) results[run.Label] = list = [];
            list.Add(figures);
        }
        raw?.Dispose();
        Console.WriteLine($"window {Environment.GetEnvironmentVariable(CaseRun.SizeVariable) ?? "540x960"}, render scale {Environment.GetEnvironmentVariable(CaseRun.RenderScaleVariable) ?? "auto"}, {Environment.ProcessorCount} cores, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
        Console.WriteLine();
        // SuiteCase is a record, so Distinct compares by value and drops the repeats of later
        // rounds, which leaves one table row per case in first-round order.
        Console.WriteLine(SuiteTable.Render(plan.Distinct().ToList(), results));
        // Samples come from a case's first successful round only; later rounds are not added up.
        foreach (var (label, rows) in results)
            if (rows[0]["allocationSamples"] is JsonObject samples && samples.Count > 0)
                Console.WriteLine($"{label} allocates: {string.Join(", ", samples.Select(p => $"{p.Key} {p.Value}"))}");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// The stages the catalogue lists that the game can build, as (id, name); <paramref name="only"/> is a comma-separated
    /// list of names to keep ("none" keeps none), and <paramref name="unknown"/> the names in it no stage has.
    /// </summary>
    public static List<(int Id, string Name)> Stages(string? only, out List<string> unknown)
    {
        // Null keeps every stage, while an empty list keeps none. Since "none" is only filtered
        // out, "none,RedLight" still keeps RedLight.
        var wanted = only is null ? null : only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(n => !n.Equals("none", StringComparison.OrdinalIgnoreCase)).ToList();
        Engine.Debug.ToStandardError = false;
        // Find looks stages up by name, so they are registered before the catalogue is filtered.
        Game.MiniGames.Stages.RegisterAll();
        var info = System.Text.Json.JsonSerializer.Deserialize<MiniGamesInfo>(Resources.LoadText(MiniGameController.CatalogueName)!, Resources.JsonOptions)!;
        var stages = new List<(int, string)>();
        foreach (var entry in info.miniGameInfos)
            if (Game.MiniGames.Stages.Find(entry.name) is not null && (wanted is null || wanted.Contains(entry.name, StringComparer.OrdinalIgnoreCase)))
                stages.Add((entry.id, entry.name));
        // Compared with the stages that were kept, so a name the catalogue lists but Find cannot
        // resolve is reported as unknown too.
        unknown = wanted?.Where(n => !stages.Exists(s => s.Item2.Equals(n, StringComparison.OrdinalIgnoreCase))).ToList() ?? [];
        return stages;
    }

    /// <summary>The order the cases run in.</summary>
    public static List<SuiteCase> Plan(IReadOnlyList<(int Id, string Name)> stages, IReadOnlyList<int> counts, int rounds)
    {
        // One round holds two demo cases, two cases per stage and count, and the season: five
        // stages at three counts make 2 + 30 + 1 = 33 processes.
        var round = new List<SuiteCase> { new(CaseKind.Demo), new(CaseKind.Demo, Yardstick: true) };
        foreach (var humans in counts)
            foreach (var (id, name) in stages)
            {
                var stage = new SuiteCase(CaseKind.Stage, id, name, humans);
                round.Add(stage);
                round.Add(stage.Counterpart);
            }
        round.Add(new SuiteCase(CaseKind.HeadlessSeason));
        var plan = new List<SuiteCase>();
        for (var r = 0; r < rounds; r++)
        {
            // Odd rounds run backwards, so a slow drift of the machine does not weigh on the same
            // cases each time. With two rounds the demo runs first and last, and the season twice
            // in a row in the middle.
            if (r % 2 == 0) plan.AddRange(round);
            else for (var i = round.Count - 1; i >= 0; i--) plan.Add(round[i]);
        }
        return plan;
    }

    /// <summary>
    /// Runs one case in a new process and returns its figures, or null with the reason in error.
    /// </summary>
    private static JsonObject? RunChild(SuiteCase run, out string error)
    {
        // The child is this same assembly started through dotnet. ToArgs puts "case" first, which
        // Program.Main passes on to CaseRun.
        var self = Path.Combine(AppContext.BaseDirectory, typeof(BenchSuite).Assembly.GetName().Name + ".dll");
        // Redirected streams and a changed environment both need UseShellExecute to be false.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(self);
        foreach (var a in run.ToArgs()) start.ArgumentList.Add(a);
        // Written for both kinds of case, so a value already set in the parent's environment
        // cannot carry over into a case without the yardstick.
        start.Environment["LASTSTANDING_YARDSTICK"] = run.Yardstick ? "1" : "0";
        using var child = Process.Start(start)!;
        // Started before the blocking read of standard output. Otherwise a child that filled the
        // error pipe would stall, and this process would wait for it forever.
        var stderr = child.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // The argument true ends the processes the child has started as well.
            child.Kill(true);
            error = "timed out";
            return null;
        }
        // The child may print other lines, so the last one that opens a JSON object is taken;
        // CaseRun writes its figures at the very end.
        var json = lines.LastOrDefault(l => l.StartsWith('{'));
        // Both signs are needed: figures printed before a crash are thrown away, and a clean exit
        // without figures is still a failure.
        if (child.ExitCode != 0 || json is null)
        {
            error = $"exit {child.ExitCode}: {stderr.Result.Trim()}";
            return null;
        }
        error = "";
        return JsonNode.Parse(json)!.AsObject();
    }
}
