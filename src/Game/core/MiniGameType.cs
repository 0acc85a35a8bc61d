namespace Game.Core;

/// <summary>Only regular mini-games get the finish panels and the rewarded balloon.</summary>
public enum MiniGameType
{
    Regular = 0,
    ChestRoom = 1,
    Bonus = 2,
    FortuneWheel = 3,
}
