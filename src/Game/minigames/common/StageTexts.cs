using System.Collections.Concurrent;
using System.Globalization;

namespace Game.MiniGames;

/// <summary>
/// The texts stages show for numbers (a countdown "00:45", a counter "12 LEFT"), each made once and reused, so that
/// writing a changed number allocates nothing after its first time.
/// </summary>
public static class StageTexts
{
    private static readonly ConcurrentDictionary<int, string> Clocks = new();
    private static readonly ConcurrentDictionary<(int Value, string Suffix), string> Counts = new();

    /// <summary>"mm:ss", both parts at least two digits.</summary>
    public static string Clock(int minutes, int seconds) =>
        Clocks.GetOrAdd(minutes * 60 + seconds, static total =>
            (total / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (total % 60).ToString("00", CultureInfo.InvariantCulture));

    /// <summary>Makes the clock texts of every second from 0 to <paramref name="seconds"/> (rounded up) now, before play.</summary>
    public static void PrepareClocks(float seconds)
    {
        var last = (int)MathF.Ceiling(Math.Clamp(seconds, 0f, 24 * 3600f));
        for (var second = 0; second <= last; second++) Clock(second / 60, second % 60);
    }

    /// <summary>The number followed by <paramref name="suffix"/> ("12" + " LEFT").</summary>
    public static string Count(int value, string suffix) =>
        Counts.GetOrAdd((value, suffix), static key => key.Value.ToString(CultureInfo.InvariantCulture) + key.Suffix);
}
