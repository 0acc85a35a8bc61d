namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>Where things stand on the field (metres; the field runs along +Z from the start line at 0).</summary>
public static class RedLightField
{
    public const float FinishZ = 44f;
    public const float HalfWidth = 11f;
    public const float BackZ = -26f;
    public const float DollZ = FinishZ + 13f;
    public const float FarZ = DollZ + 9f;
    public const float WallHeight = 7f;
    /// <summary>The bots' first line stands this far ahead of the start line, so the player starts inside the crowd.</summary>
    public const float CrowdFront = 3.5f;
}
