using System.Numerics;

namespace MiniGames.RedLight.Scripts;

/// <summary>Tuning of the red light field, read by every component of the level. Loaded from the "RedLightSettings" asset.</summary>
public sealed class RedLightSettings
{
    public const string AssetName = "RedLightSettings";

    /// <summary>Level time, seconds.</summary>
    public int gameTime;
    /// <summary>During a search, cut to the doll's view and hide the tree and the doll.</summary>
    public bool dollCameraActive;
    /// <summary>Cut to the death camera when the player is killed.</summary>
    public bool deathCameraActive;
    /// <summary>Show the two light bars on the panel.</summary>
    public bool timeBar;
    /// <summary>Show the doll's red zone.</summary>
    public bool redZoneActive;
    /// <summary>Show the side list of killed runners.</summary>
    public bool leftSideKillPanel;
    /// <summary>One kill every 0.1 / killSpeed seconds during a search.</summary>
    public float killSpeed = 1f;
    /// <summary>Green light length, seconds: (minimum, maximum).</summary>
    public Vector2 greenLightRange;
    public float runSpeed;
    public float acceleration;
    public float deceleration;
    /// <summary>Forward shift of the player at scene start.</summary>
    public float playerStartPosition;
    /// <summary>Lateral gap between the player's column and the bots.</summary>
    public float playerDistanceToOtherBots;
    /// <summary>Unused: the number of bots comes from the roster.</summary>
    public int botCount;
    /// <summary>Range of a bot's base IQ: (minimum, maximum).</summary>
    public Vector2 botIQ;
    public float botStartPosition;
    /// <summary>Bots caught in the first red light may turn and flee.</summary>
    public bool botsRunAwayFirstTurn;
    /// <summary>Chance (0 to 1) that such a bot flees.</summary>
    public float runAwayPercent;
    public int playerCountInLine = 10;
    /// <summary>Duration of the doll's head turn, seconds.</summary>
    public float dollSwitchDuration = 0.6f;

    /// <summary>A copy of the authored asset for one stage, or the defaults (logged) when it cannot be read.</summary>
    public static RedLightSettings LoadOrDefault() => Engine.Resources.LoadSettings<RedLightSettings>(AssetName);
}
