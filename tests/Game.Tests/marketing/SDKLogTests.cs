/*
 * Checks the text of a log line, which levels each threshold lets through, and that the level
 * stays fixed once set. The level is static state of SDKLog shared by the tests, so each one
 * forces the level it needs first. Output is read from Debug.Capture.
 */
using Engine;
using Kestrune.MarketingSDK.Core;

namespace Game.Tests.Marketing;

public class SDKLogTests : MarketingFixture
{
    [Fact]
    public void Line_carries_prefix_level_frame_message_and_calling_operation()
    {
        // Without force the call has no effect when a level was set earlier, and the info line
        // might be filtered out.
        SDKLog.SetLogLevel(LogLevel.Debug, force: true);
        Step(3);
        using var cap = Debug.Capture();
        ShowInterstitial();
        var line = Assert.Single(cap.Messages);
        Assert.Equal($"[Kestrune-INFO] [Fr:{Time.FrameCount}] Showing interstitial ad. | ShowInterstitial", line);
    }

    // Stands in for a caller so that the tag is taken from the calling operation.
    private static void ShowInterstitial() => SDKLog.Info("Showing interstitial ad.");

    [Theory]
    [InlineData(LogLevel.None, "")]
    [InlineData(LogLevel.Error, "E")]
    [InlineData(LogLevel.Warning, "WE")]
    [InlineData(LogLevel.Info, "IWE")]
    [InlineData(LogLevel.Debug, "DIWEX")]
    public void Threshold_admits_levels_up_to_itself(LogLevel threshold, string expected)
    {
        SDKLog.SetLogLevel(threshold, force: true);
        using var cap = Debug.Capture();
        SDKLog.Debug("d", "t");
        SDKLog.Info("i", "t");
        SDKLog.Warning("w", "t");
        SDKLog.Error("e", "t");
        SDKLog.Editor("x", "t");
        // Reduces each entry to one letter by its level mark; an entry with none of the four marks
        // counts as X, the Editor line.
        var written = string.Concat(cap.Entries.Select(e => e.Message.Contains("-DEBUG]") ? "D" : e.Message.Contains("-INFO]") ? "I"
            : e.Message.Contains("-WARNING]") ? "W" : e.Message.Contains("-ERROR]") ? "E" : "X"));
        // Both sides are sorted, so only the set of lines counts: "DIWEX" and the order written,
        // "DIWEX" or not, both become "DEIWX".
        Assert.Equal(string.Concat(expected.OrderBy(c => c)), string.Concat(written.OrderBy(c => c)));
        Assert.All(cap.Entries.Where(e => e.Message.Contains("-WARNING]")), e => Assert.Equal(LogType.Warning, e.Type));
        Assert.All(cap.Entries.Where(e => e.Message.Contains("-ERROR]")), e => Assert.Equal(LogType.Error, e.Type));
        SDKLog.SetLogLevel(LogLevel.Debug, force: true);
    }

    [Fact]
    public void Level_is_set_once_unless_forced()
    {
        SDKLog.SetLogLevel(LogLevel.Warning, force: true);
        SDKLog.SetLogLevel(LogLevel.Debug);
        Assert.Equal(LogLevel.Warning, SDKLog.LogLevel);
        SDKLog.SetLogLevel(LogLevel.Debug, force: true);
        Assert.Equal(LogLevel.Debug, SDKLog.LogLevel);
    }
}
