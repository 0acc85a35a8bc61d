namespace Game.Core;

/// <summary>The typed sound effects the audio manager can play.</summary>
public enum AudioType
{
    ItemCollectSuccess = 0,
    ItemCollectFailure = 1,
    StartGateAngel = 2,
    StartGateDevil = 3,
    CharacterChanged = 4,
    GateSuccess = 5,
    GateFailure = 6,
    PointCollect = 7,
    ChestOpened = 8,
    FailFly = 9,
    FailCry = 10,
    FailFall = 11,
    FlyingObstacle = 12,
    Gayser = 13,
}
