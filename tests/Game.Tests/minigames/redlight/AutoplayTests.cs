/*
 * Plays the red light stage with RedLightAutoplay's decisions turned into scripted touches, so
 * they reach the runner through TouchRunnerInput, and checks that the outcome and the runner's
 * flags match the aim.
 */
using System.Numerics;
using Engine;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;

namespace Game.Tests.minigames.redlight;

public class AutoplayTests : GameFixture
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void Strategy_played_through_the_touch_wins_or_loses_the_stage(bool playToWin, int seed)
    {
        Rand.Seed(seed);
        var settings = Resources.Load<RedLightSettings>(RedLightSettings.AssetName)!;
        var rig = RedLightRig.Build(World, 50, settings);
        var touches = new ScriptedTouches();
        Input.SetSource(touches);
        rig.Player.input = new TouchRunnerInput();
        rig.Level.StartMiniGame();
        var centre = new Vector2(270f, 480f);
        // The strategy is asked again on each poll, before the outcome is read, so the finger
        // follows the light as it changes.
        RunUntil(() =>
        {
            if (RedLightAutoplay.WantsHold(rig.Level, playToWin)) touches.Press(centre);
            else touches.Release();
            return rig.Outcome is not null;
        }, 120f);

        Assert.Equal(playToWin, rig.Outcome);
        Assert.Equal(playToWin, rig.Player.isWin);
        Assert.Equal(!playToWin, rig.Player.isKilled);
    }
}
