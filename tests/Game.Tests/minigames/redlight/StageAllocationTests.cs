/*
 * Checks that a running stage allocates no managed memory at two busy moments: runners crossing
 * the line on green, and runners being shot after the light turns red. Each test first plays the
 * level past the point where one-time costs arise, then reads the thread's allocation counter,
 * steps a fixed number of frames and reads it again. The assertions come after the second reading,
 * so their own allocations are not counted. They also check that runners really moved, crossed or
 * were shot, because an idle window would pass without proving anything.
 */
using System.Numerics;
using Engine;
using MiniGames.RedLight.Scripts;
using static MiniGames.RedLight.Scripts.RedLightLevelController;

namespace Game.Tests.minigames.redlight;

public class StageAllocationTests : RedLightFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_green_with_runners_on_the_move_allocates_nothing_between_countdown_texts(bool playerRuns)
    {
        var level = BuildStage(50);
        var input = new ScriptedRunnerInput();
        level.player!.input = input;
        level.StartMiniGame();
        RunUntil(() => level.currentLight == LightColor.Green, 5f);
        // One search first, so the caught are shot and gone before the measured green, which is long.
        level.greenLightRange = new Vector2(30f, 30f);
        // Red has to be awaited first: the light is still green here, so waiting for green alone
        // would return at once, with the old range still in use.
        RunUntil(() => level.currentLight == LightColor.Red, 15f);
        RunUntil(() => level.currentLight == LightColor.Green, 15f);
        input.Held = playerRuns;
        var wins = 0;
        level.BotWon.Subscribe(level, _ => wins++);
        {
            // Runners cross the line during the measurement; the first crossing has been seen already.
            RunUntil(() => wins > 0, 20f);
            StepSeconds(1f);
            var shown = level.TimeString;
            // A different string instance marks the moment the countdown text was rebuilt.
            // Starting right after it leaves the 50 measured steps clear of the next rebuild,
            // which would allocate.
            RunUntil(() => !ReferenceEquals(shown, level.TimeString), 2f);
            var winsBefore = wins;

            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(50);
            // The counter covers the current thread only, so work on other threads does not
            // disturb the difference.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(LightColor.Green, level.currentLight);
            Assert.Contains(level.botSpawner!.bots, b => b.currentSpeed > 0.5f);
            Assert.Equal(playerRuns, level.player.currentSpeed > 0.5f);
            Assert.True(wins > winsBefore, $"nobody crossed the line while measured ({wins}, {level.botSpawner!.bots.Count} bots, {level.TimeLeft})");
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void Runners_shot_once_the_pools_are_warm_allocate_nothing_and_reuse_their_shots_sparks_and_pools()
    {
        var level = BuildStage(50);
        var input = new ScriptedRunnerInput();
        level.player!.input = input;
        level.StartMiniGame();
        var bots = level.botSpawner!.bots;
        var shot = 0;
        level.runnerShot += _ => shot++;
        // Two searches with kills warm the effect pools; the third is watched.
        for (var search = 0; search < 3; search++)
        {
            RunUntil(() => level.currentLight == LightColor.Green, 15f);
            RunUntil(() => level.currentLight == LightColor.Red, 15f);
            // Picks up to six runners from the end of the list; the second condition keeps the
            // index valid when fewer are left.
            for (var i = 0; i < 6 && i < bots.Count; i++) bots[bots.Count - 1 - i].MarkCaught();
            // Waiting for the search to begin and then to end lets its shots play out. The third
            // round skips both waits, so the loop ends on red with the search still to come.
            if (search < 2) RunUntil(() => level.dollController!.isSearching, 5f);
            if (search < 2) RunUntil(() => !level.dollController!.isSearching, 10f);
        }
        // Measured from the red light on: the search starts and shoots inside the window.
        Assert.False(level.dollController!.isSearching);
        var killed = shot;

        var objects = World.ObjectsCreated;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Needs at least two shots inside the 40 steps, so that reuse from one shot to the next is
        // covered as well.
        Assert.True(shot > killed + 1, $"runners were shot while measured ({shot - killed})");
        Assert.Equal(objects, World.ObjectsCreated);
        Assert.Equal(0, allocated);
    }
}
