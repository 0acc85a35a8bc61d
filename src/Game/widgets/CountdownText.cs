using System.Globalization;

namespace Kestrune.UI.Widgets;

/// <summary>The seconds text the countdown widgets share: time left rounded up to whole seconds, in a format.</summary>
public static class CountdownText
{
    /// <summary>Whole seconds shown for <paramref name="timeLeft"/> (rounded up).</summary>
    public static int WholeSeconds(float timeLeft) => (int)MathF.Ceiling(timeLeft);

    /// <summary>The label for <paramref name="totalSeconds"/>: "5", "05", "005", "0:05", "00:05"; empty for an unknown format.</summary>
    public static string Format(int format, int totalSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        return format switch
        {
            0 => totalSeconds.ToString(inv),
            1 => totalSeconds.ToString("00", inv),
            2 => totalSeconds.ToString("000", inv),
            3 => string.Format(inv, "{0}:{1:00}", totalSeconds / 60, totalSeconds % 60),
            4 => string.Format(inv, "{0:00}:{1:00}", totalSeconds / 60, totalSeconds % 60),
            _ => "",
        };
    }

    /// <summary>How far into a warning pulse the countdown is: 0 at each whole second, 1 half-way between.</summary>
    public static float Pulse(float timeLeftClamped) => MathF.Sin(MathF.PI * (timeLeftClamped - MathF.Floor(timeLeftClamped)));
}
