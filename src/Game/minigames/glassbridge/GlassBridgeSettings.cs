namespace MiniGames.GlassHoppingMiniGame;

/// <summary>Tuning of the glass bridge, loaded from the "GlassBridgeSettings" asset.</summary>
public sealed class GlassBridgeSettings
{
    public const string AssetName = "GlassBridgeSettings";

    /// <summary>Pairs of panes.</summary>
    public int rowCount = 10;
    /// <summary>Distance between consecutive pairs, world units.</summary>
    public float oneRowLength = 2.6f;
    /// <summary>Time limit, seconds.</summary>
    public int maxTime = 45;
    /// <summary>Seconds between bot runs.</summary>
    public float aiMovementCooldown = 4f;
    /// <summary>Colour the safe panes light up in during the flash.</summary>
    public Engine.Color flashColor = Engine.Color.FromHex("#FFB300");

    public static GlassBridgeSettings LoadOrDefault() => Engine.Resources.LoadSettings<GlassBridgeSettings>(AssetName);
}
