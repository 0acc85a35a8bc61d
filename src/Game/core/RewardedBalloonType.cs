/*
 * Four rewarded-balloon modes with explicit values; an unset field reads as None.
 */
namespace Game.Core;

public enum RewardedBalloonType
{
    None = 0,
    Cooldown = 1,
    EverySession = 2,
    EveryLevel = 3,
}
