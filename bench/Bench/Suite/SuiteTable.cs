/*
 * Turns the figures of all rounds into a Markdown table, followed by the season's line, the
 * start-up time and the missed targets. Render goes through the cases once for the window rows and
 * gathers misses along the way, so that they can be printed together at the end. Figures go
 * through Median, which gives NaN when no row has the key; a comparison with NaN is false, so a
 * missing figure adds no miss. Misses are text only and do not change the suite's exit code.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Bench.Suite;

/// <summary>The suite's one table (medians over the rounds) and the targets each row is held to.</summary>
public static class SuiteTable
{
    /// <summary>
    /// The ratio is frame time over the yardstick's, so 1.3 allows frames 30% longer. Limits are
    /// strict: a value equal to its target is met.
    /// </summary>
    public const double MinFpsAt100 = 100, MinFpsAt300 = 60, MaxYardstickRatio = 1.3, MaxUpdateMsAt300 = 1.5;
    /// <summary>
    /// MinHeadlessSpeed is game seconds per wall second, not frames per second.
    /// </summary>
    public const double MinHeadlessSpeed = 100, MaxFirstFrameSeconds = 1.0, MaxHeadlessStartSeconds = 0.3, MaxWorkingSetMB = 200;

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static string Render(IReadOnlyList<SuiteCase> cases, IReadOnlyDictionary<string, List<JsonObject>> results)
    {
        var sb = new StringBuilder();
        var misses = new List<string>();
        sb.AppendLine("| case | fps | frame ms | p95 ms | update ms | render ms | alloc B/frame | allocating frames | workers B/frame | peak MB | x yardstick |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var run in cases)
        {
            if (run.Kind == CaseKind.HeadlessSeason || !results.TryGetValue(run.Label, out var rows)) continue;
            var frame = Median(rows, "frameMsAvg");
            var main = Median(rows, "steadyMainThreadBytesPerFrame");
            var all = Median(rows, "steadyAllThreadsBytesPerFrame");
            // Stays NaN, shown as an empty cell, for yardstick rows and when the counterpart has
            // no results. Frames of 6 ms against 4 ms give 1.50, which is a miss.
            var ratio = !run.Yardstick && results.TryGetValue(run.Counterpart.Label, out var yard) ? frame / Median(yard, "frameMsAvg") : double.NaN;
            // One round that ended early is enough to mark the row, because its shorter
            // measurement is part of the medians.
            var note = rows.Any(r => r["endedEarly"]?.GetValue<bool>() == true) ? " (stage ended first)" : "";
            // The workers' share is the difference of two medians, held at zero when the game
            // thread's own figure is the larger.
            sb.AppendLine(string.Create(C,
                $"| {run.Label}{note} | {Median(rows, "fps"):0} | {frame:0.00} | {Median(rows, "frameMsP95"):0.00} | {Median(rows, "updateMsAvg"):0.00} | " +
                $"{Median(rows, "renderMsAvg"):0.00} | {main:0} | {Median(rows, "steadyAllocatingFrames"):0}/{Median(rows, "steadyFrames"):0} | {Math.Max(0, all - main):0} | {Median(rows, "peakWorkingSetMB"):0} | {(double.IsNaN(ratio) ? "" : ratio.ToString("0.00", C))} |"));
            // Yardstick rows are only there to compare with, so they are held to no target.
            if (!run.Yardstick) misses.AddRange(Misses(run, rows, ratio));
        }

        var season = cases.FirstOrDefault(c => c.Kind == CaseKind.HeadlessSeason);
        sb.AppendLine();
        if (season is not null && results.TryGetValue(season.Label, out var seasonRows))
        {
            // Both medians are taken separately, then divided: 1800 s of game in 12 s of wall time
            // is 150x real time.
            var speed = Median(seasonRows, "gameSeconds") / Median(seasonRows, "wallSeconds");
            var start = Median(seasonRows, "firstFrameSeconds");
            sb.AppendLine(string.Create(C,
                $"headless season: {Median(seasonRows, "gameSeconds"):0.0} s of game in {Median(seasonRows, "wallSeconds"):0.00} s ({speed:0}x real time), " +
                $"{Median(seasonRows, "steadyMainThreadBytesPerFrame"):0} B/frame, peak {Median(seasonRows, "peakWorkingSetMB"):0} MB; headless start-up {start:0.000} s"));
            if (speed < MinHeadlessSpeed) misses.Add(string.Create(C, $"headless season {speed:0}x real time (target {MinHeadlessSpeed:0}x)"));
            if (start > MaxHeadlessStartSeconds) misses.Add(string.Create(C, $"headless start-up {start:0.000} s (target {MaxHeadlessStartSeconds} s)"));
        }
        // Pools each round of every window case that is not a yardstick before taking one median,
        // so a case with more successful rounds weighs more.
        var windowRows = cases.Where(c => c.Kind != CaseKind.HeadlessSeason && !c.Yardstick && results.ContainsKey(c.Label))
            .SelectMany(c => results[c.Label]).ToList();
        if (windowRows.Count > 0)
        {
            var first = Median(windowRows, "firstFrameSeconds");
            sb.AppendLine(string.Create(C, $"window first frame: {first:0.000} s after the process started (median of the window runs)"));
            if (first > MaxFirstFrameSeconds) misses.Add(string.Create(C, $"window first frame {first:0.000} s (target {MaxFirstFrameSeconds} s)"));
        }
        sb.AppendLine();
        sb.AppendLine(misses.Count == 0 ? "targets: all met" : $"targets missed ({misses.Count}):");
        foreach (var m in misses) sb.AppendLine("- " + m);
        return sb.ToString();
    }

    /// <summary>
    /// Lists the targets a row misses. Stages with 300 or more contestants need 60 fps, those with
    /// 100 to 299 need 100 fps, and smaller ones have no frame rate target. The demo is held only
    /// to the ratio, allocation and memory targets.
    /// </summary>
    private static IEnumerable<string> Misses(SuiteCase run, List<JsonObject> rows, double ratio)
    {
        var fps = Median(rows, "fps");
        var label = run.Label;
        if (run.Kind == CaseKind.Stage && run.Humans >= 300 && fps < MinFpsAt300) yield return string.Create(C, $"{label}: {fps:0} fps (target {MinFpsAt300:0})");
        else if (run.Kind == CaseKind.Stage && run.Humans >= 100 && run.Humans < 300 && fps < MinFpsAt100) yield return string.Create(C, $"{label}: {fps:0} fps (target {MinFpsAt100:0})");
        if (ratio > MaxYardstickRatio) yield return string.Create(C, $"{label}: frame {ratio:0.00}x the yardstick's (target {MaxYardstickRatio}x)");
        // Counts all threads, not just the game thread. Being a median, it forgives a single odd
        // round: 0, 0 and 48 bytes give 0.
        var bytes = Median(rows, "steadyAllThreadsBytesPerFrame");
        if (bytes > 0) yield return string.Create(C, $"{label}: {bytes:0} bytes allocated per steady frame (target 0)");
        var update = Median(rows, "updateMsAvg");
        // Only the largest stages have an update limit; at 100 contestants a slow update shows up
        // only through the frame rate.
        if (run.Kind == CaseKind.Stage && run.Humans >= 300 && update > MaxUpdateMsAt300) yield return string.Create(C, $"{label}: update {update:0.00} ms (target {MaxUpdateMsAt300} ms)");
        var peak = Median(rows, "peakWorkingSetMB");
        if (peak > MaxWorkingSetMB) yield return string.Create(C, $"{label}: peak working set {peak:0} MB (target {MaxWorkingSetMB:0} MB)");
    }

    /// <summary>The median of a numeric figure over the rounds (NaN when no row has it).</summary>
    public static double Median(IReadOnlyList<JsonObject> rows, string key)
    {
        // OfType drops the nulls that rows without the key give, so the median covers only the
        // rounds that have the figure.
        var values = rows.Select(r => r[key]).OfType<JsonValue>().Select(v => v.GetValue<double>()).Order().ToArray();
        if (values.Length == 0) return double.NaN;
        // An odd count takes the middle value and an even one the mean of the middle two: 4, 6, 9
        // gives 6, and 4, 6, 9, 20 gives 7.5.
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }
}
