/*
 * Writes the tagged log lines of the marketing services to the engine's log. Each level method
 * asks Admits whether the threshold lets its level through, and only then has FormatLine build the
 * text. The threshold is static state shared by all callers; it starts at Info, and the first
 * SetLogLevel call fixes it unless a later one is forced.
 */
using System.Runtime.CompilerServices;
using Engine;

namespace Kestrune.MarketingSDK.Core;

/// <summary>
/// The marketing services' logger: "[Kestrune-LEVEL] [Fr:frame] message | tag", filtered by <see cref="LogLevel"/>.
/// The tag defaults to the calling operation's name.
/// </summary>
public static class SDKLog
{
    public const string Format = "[{0}-{1}] [Fr:{2}] {3} | {4}";
    public const string Prefix = "Kestrune";

    private static bool _levelSet;

    public static LogLevel LogLevel { get; private set; } = LogLevel.Info;

    /// <summary>Sets the threshold once; later calls change it only when forced.</summary>
    public static void SetLogLevel(LogLevel level, bool force = false)
    {
        // A forced call also sets _levelSet, so unforced calls that come after it are ignored.
        if (_levelSet && !force) return;
        LogLevel = level;
        _levelSet = true;
    }

    /// <summary>
    /// Relies on the numeric order of LogLevel: a message passes when its level's number is no
    /// greater than the threshold's.
    /// </summary>
    public static bool Admits(LogLevel level) => level != LogLevel.None && (int)LogLevel >= (int)level;

    public static string FormatLine(string levelName, string message, string tag)
    {
        // Without a current World the frame is written as 0, and Time is not asked.
        var frame = World.HasCurrent ? Time.FrameCount : 0;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, Prefix, levelName, frame, message, tag);
    }

    public static void Debug(string message, [CallerMemberName] string tag = "")
    {
        // The engine's class is written with its namespace because plain Debug would mean this
        // method here.
        if (Admits(LogLevel.Debug)) Engine.Debug.Log(FormatLine("DEBUG", message, tag));
    }

    public static void Info(string message, [CallerMemberName] string tag = "")
    {
        if (Admits(LogLevel.Info)) Engine.Debug.Log(FormatLine("INFO", message, tag));
    }

    public static void Warning(string message, [CallerMemberName] string tag = "")
    {
        if (Admits(LogLevel.Warning)) Engine.Debug.LogWarning(FormatLine("WARNING", message, tag));
    }

    public static void Error(string message, [CallerMemberName] string tag = "")
    {
        if (Admits(LogLevel.Error)) Engine.Debug.LogError(FormatLine("ERROR", message, tag));
    }

    public static void Exception(Exception exception, [CallerMemberName] string tag = "")
    {
        // ToString brings in the stack trace and inner exceptions, not just the message.
        if (Admits(LogLevel.Error)) Engine.Debug.LogError(FormatLine("ERROR", exception.ToString(), tag));
    }

    /// <summary>Development-only diagnostics; written at the debug threshold.</summary>
    public static void Editor(string message, [CallerMemberName] string tag = "")
    {
        if (Admits(LogLevel.Debug)) Engine.Debug.Log(FormatLine("EDITOR", message, tag));
    }
}
