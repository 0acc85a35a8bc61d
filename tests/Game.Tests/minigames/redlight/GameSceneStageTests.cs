/*
 * Plays the red light stage inside the booted game scene and checks that the stage and the game
 * around it agree on the result. Boot starts the scene with a level order and a number of
 * contestants, PlayUntilOutcome drives the stage through its IAutoPlayable component, and the
 * counts of the dead and the living are then compared.
 */
using System.Diagnostics;
using Engine;
using Game.Autoplay;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using Xunit.Abstractions;

namespace Game.Tests.minigames.redlight;

/// <summary>The red light as the first stage of the real game scene, played by touches from its automatic-player hook.</summary>
public class GameSceneStageTests(ITestOutputHelper output) : ScreenlessGameFixture
{
    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 50)]
    [InlineData(true, 100)]
    public void First_stage_is_the_red_light_and_ends_as_the_automatic_player_means(bool playToWin, int humans)
    {
        var manager = Boot("0/1", humans);

        var stage = Assert.IsType<RedLightLevelController>(manager.seasonManager.miniGameController.ActiveMiniGame);
        // The player is one of the contestants, so 50 of them mean 49 bots.
        Assert.Equal(humans - 1, stage.botSpawner!.bots.Count);
        var roster = manager.humanController;
        Step();
        var worn = stage.botSpawner.bots.Select(b => b.ID).Append(stage.player!.ID).ToList();
        // Both sides are sorted, so the order is free but a missing or doubled number fails.
        Assert.Equal(roster.Humans.Select(h => h.id).Order(), worn.Order()); // each living contestant once
        var autoplay = Assert.IsAssignableFrom<IAutoPlayable>(stage.GetComponent<IAutoPlayable>());
        var clock = Stopwatch.StartNew();
        var frames = PlayUntilOutcome(autoplay, playToWin, 90f);
        output.WriteLine($"{humans} contestants: {frames} frames ({frames / 60f:0.0} s of play) in {clock.Elapsed.TotalMilliseconds:0} ms");

        Assert.Equal(playToWin ? GameState.FinishSuccess : GameState.FinishFail, Final);
        Assert.Equal(1f, Time.TimeScale);
        // The shot are the eliminated: the counter, the roster and the finish panel's figures agree.
        var dead = stage.DeadHumans.Select(h => h.id).ToHashSet();
        Assert.Equal(stage.CaughtNumbers.ToHashSet(), dead);
        Assert.Equal(!playToWin, dead.Contains(roster.PlayerId));
        Assert.Equal(humans - dead.Count, roster.HumanCount);
        // The dead are a set of distinct ids, so a kill counted twice would show up here.
        Assert.Equal(stage.KillCount, dead.Count);
        Assert.True(stage.playerLeft >= roster.HumanCount, $"{stage.playerLeft} left on the field, {roster.HumanCount} in the roster");
    }
}
