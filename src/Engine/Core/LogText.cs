using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>Makes outside text safe to put in one log line.</summary>
public static class LogText
{
    /// <summary>Characters of outside text kept in a log line; the rest is replaced by a count.</summary>
    public const int MaxLength = 200;

    /// <summary>
    /// <paramref name="text"/> with control characters written as escapes (\n, \t, \u001b, ...) so that it cannot
    /// break or forge log lines, and cut to <see cref="MaxLength"/> characters.
    /// </summary>
    public static string Escape(string? text)
    {
        if (text is null) return "null";
        var cut = text.Length > MaxLength;
        var shown = cut ? text.AsSpan(0, MaxLength) : text.AsSpan();
        var clean = true;
        foreach (var c in shown)
        {
            if (char.IsControl(c)) { clean = false; break; }
        }
        if (clean && !cut) return text;
        var sb = new StringBuilder(shown.Length + 16);
        foreach (var c in shown)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (cut) sb.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        return sb.ToString();
    }
}
