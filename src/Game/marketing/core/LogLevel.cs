namespace Kestrune.MarketingSDK.Core;

/// <summary>Threshold of <see cref="SDKLog"/>; a line is written when its level is at most the threshold.</summary>
public enum LogLevel
{
    None = 0,
    Error = 1,
    Warning = 2,
    Info = 4,
    Debug = 8,
}
