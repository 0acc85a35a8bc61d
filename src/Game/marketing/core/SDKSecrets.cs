using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine;

namespace Kestrune.MarketingSDK.Core;

/// <summary>
/// Keys and tokens of the outside services. They never come from the shipped asset: they are read from
/// "marketing-secrets.json" in the user's data directory (a JSON object of field name → value) and from
/// environment variables ("MARKETING_" + the field name in upper snake case, e.g. MARKETING_APPLOVIN_MAX_SDK_KEY),
/// the environment winning. An empty secret leaves the service unconfigured. Values are never logged.
/// </summary>
public static class SDKSecrets
{
    public const string FileName = "marketing-secrets.json";
    public const string EnvironmentPrefix = "MARKETING_";
    private const UnixFileMode OthersAccess = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;

    /// <summary>The fields of <see cref="SDKConfigs"/> that are secret.</summary>
    public static readonly string[] SecretFields =
    [
        nameof(SDKConfigs.AdjustAppToken),
        nameof(SDKConfigs.AdjustInterstitialClickEvent),
        nameof(SDKConfigs.AdjustInterstitialImpressionEvent),
        nameof(SDKConfigs.AdjustInterstitialMissedOpportunityEvent),
        nameof(SDKConfigs.AdjustRewardedImpressionEvent),
        nameof(SDKConfigs.AdjustRewardedMissedOpportunityEvent),
        nameof(SDKConfigs.AdjustBannerImpressionEvent),
        nameof(SDKConfigs.IronSourceAndroidAppKey),
        nameof(SDKConfigs.IronSourceIOSAppKey),
        nameof(SDKConfigs.ApplovinMaxSdkKey),
        nameof(SDKConfigs.GameAnalyticsAndroidGameKey),
        nameof(SDKConfigs.GameAnalyticsAndroidSecretKey),
        nameof(SDKConfigs.GameAnalyticsIOSGameKey),
        nameof(SDKConfigs.GameAnalyticsIOSSecretKey),
        nameof(SDKConfigs.AppGroupEncryptionKey),
    ];

    /// <summary>Reads environment variables; replaced in tests.</summary>
    public static Func<string, string?> EnvironmentReader { get; set; } = Environment.GetEnvironmentVariable;

    public static string EnvironmentName(string field)
    {
        var sb = new StringBuilder(EnvironmentPrefix);
        for (var i = 0; i < field.Length; i++)
        {
            var c = field[i];
            if (i > 0 && char.IsUpper(c) && (char.IsLower(field[i - 1]) || char.IsDigit(field[i - 1]) ||
                (i + 1 < field.Length && char.IsUpper(field[i - 1]) && char.IsLower(field[i + 1]))))
                sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>Replaces every secret field of <paramref name="configs"/> with the user's value (or empty).</summary>
    public static void Apply(SDKConfigs configs, string? dataDirectory = null)
    {
        var fromFile = ReadFile(Path.Combine(dataDirectory ?? Application.PersistentDataPath, FileName));
        foreach (var name in SecretFields)
        {
            var field = typeof(SDKConfigs).GetField(name, BindingFlags.Public | BindingFlags.Instance)!;
            if (!string.IsNullOrEmpty((string?)field.GetValue(configs)))
                SDKLog.Warning($"Secret '{name}' found in the settings asset; it is ignored. Put it in {FileName} or {EnvironmentName(name)}.", "ApplySecrets");
            var value = EnvironmentReader(EnvironmentName(name));
            if (string.IsNullOrEmpty(value)) fromFile.TryGetValue(name, out value);
            field.SetValue(configs, value ?? "");
        }
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return result;
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & OthersAccess) != 0)
            SDKLog.Warning($"{FileName} can be read by other users of this machine; let only its owner read it (chmod 600).", "ApplySecrets");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                SDKLog.Warning($"{FileName} must hold a JSON object; secrets not read.", "ApplySecrets");
                return result;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.String) result[member.Name] = member.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The message of a parse error can quote the file's text, so only the kind of failure is logged.
            SDKLog.Warning($"{FileName} could not be read ({e.GetType().Name}); secrets not read.", "ApplySecrets");
        }
        return result;
    }
}
