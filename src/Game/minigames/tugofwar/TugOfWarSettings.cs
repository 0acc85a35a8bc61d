namespace MiniGame.TugOfWar;

/// <summary>Tuning of the tug of war, read by the match, the teams and the stage builder. Loaded from the "TugOfWarSettings" asset.</summary>
public sealed class TugOfWarSettings
{
    public const string AssetName = "TugOfWarSettings";

    /// <summary>Pullers on each side of the rope.</summary>
    public int pullersPerTeam = 12;
    /// <summary>Distance between two pullers along the rope.</summary>
    public float pullerSpacing = 1.2f;
    /// <summary>Distance from the gap's edge to the front puller at the start.</summary>
    public float frontDistance = 3.5f;
    /// <summary>Where on the team the player pulls, counted from the gap.</summary>
    public int playerSlot = 4;

    /// <summary>Power a tap adds for each puller still in play.</summary>
    public float tapPowerPerPuller = 0.01f;
    /// <summary>Power the player's team loses per second.</summary>
    public float drainPerSecond = 0.175f;
    /// <summary>The player's team gains ground while its power is within this of the opponent's.</summary>
    public float band = 0.2f;
    /// <summary>Lowest and highest power the opponent draws.</summary>
    public float opponentPowerMin = 0.4f, opponentPowerMax = 1f;
    /// <summary>Seconds between the opponent's power changes.</summary>
    public float opponentChangeSeconds = 3f;
    /// <summary>Ground per second gained inside the band and lost outside it.</summary>
    public float pullSpeed = 1f, slipSpeed = 0.5f;
    /// <summary>A team with this many pullers in play or fewer loses.</summary>
    public int loseAtOrBelow = 7;
    /// <summary>Speed and length of the losers' final drag into the gap.</summary>
    public float dragInSpeed = 5f, dragInSeconds = 2f;
    /// <summary>Ground, in units, that reads as a full lead.</summary>
    public float maxDistance = 8f;
    /// <summary>Share of the leading team's rope the flag can travel at a full lead.</summary>
    public float flagShare = 0.2f;
    /// <summary>Seconds from the rope's cut to the finish or failure screen.</summary>
    public float finishDelay = 4f;

    /// <summary>Depth under the gap anchor of the first fallen puller, and the distance between the hanging ones.</summary>
    public float swingDepth = 4f, swingSpacing = 1f;
    /// <summary>Seconds of the swing down from the edge.</summary>
    public float swingSeconds = 1f;
    /// <summary>Seconds the gap camera stays on the cut before it turns to the winners.</summary>
    public float winnerCameraDelay = 1.2f;
    /// <summary>Seconds the cut rope follows the falling bodies.</summary>
    public float cutRopeSeconds = 6f;

    /// <summary>A fresh copy of the authored asset (a stage may change its own), or the defaults when it cannot be read.</summary>
    public static TugOfWarSettings LoadOrDefault() => Engine.Resources.LoadSettings<TugOfWarSettings>(AssetName);
}
