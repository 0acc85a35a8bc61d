using Engine;
using Game.Autoplay;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.MiniGames;

/// <summary>
/// A stage played a second time in the whole game by the automatic player allocates nothing per frame once its first
/// second is over, up to its outcome: the first time through fills the caches, pools and lazily made sounds a fresh
/// process fills once. The events of play are inside the window: red light's searches and shots, the cookie's pick,
/// zoom and cut, the marbles' throws. The outcome (the eliminated, the result screen) is not.
/// </summary>
public class SteadyFrameAllocationTests : ShippedGameFixture
{
    // Red light again with the random sequence moved on by a few draws before the second play: how many runners a
    // search shoots at once changes with it.
    [Theory]
    [InlineData(1, "RedLight", 100, 600, 0)]
    [InlineData(1, "RedLight", 100, 600, 1)]
    [InlineData(1, "RedLight", 100, 600, 2)]
    [InlineData(1, "RedLight", 100, 600, 5)]
    [InlineData(2, "GlassBridge", 50, 240, 0)]
    [InlineData(3, "TugOfWar", 50, 240, 0)]
    [InlineData(4, "Marble", 100, 600, 0)]
    [InlineData(5, "Cookie", 100, 240, 0)]
    public void A_steady_frame_of_a_stage_played_again_allocates_nothing(int id, string name, int humans, int measuredFrames, int skippedDraws)
    {
        var stage = PlayAgain(id, humans, skippedDraws);
        StepSeconds(1f);
        var (total, allocating, frames) = Measure(stage, measuredFrames);

        Assert.True(frames >= Math.Min(measuredFrames / 2, 200), $"{name} ended after {frames} measured frames");
        Assert.True(total == 0, $"{name}: {total} bytes in {allocating} of {frames} frames");
    }

    // The hold prompt that comes with the needle rebuilds its looping animation each time it shows, so the cut is
    // measured from the frame after the needle reached the outline.
    [Fact]
    public void The_cookies_cut_allocates_nothing_once_the_needle_is_on_the_outline()
    {
        var stage = (MiniGame.CutTheCookieMinigame.CutTheCookieMinigame)PlayAgain(5, 100);
        RunUntil(() => stage.CurrentLevel is { IsTimerActive: true }, 30f);
        Step();
        var level = stage.CurrentLevel!;

        var (total, allocating, frames) = Measure(stage, 400);

        Assert.True(level.Percent > 0.05, $"the needle did not move while measured ({level.Percent:0.000}, {frames} frames)");
        Assert.True(total == 0, $"Cookie's cut: {total} bytes in {allocating} of {frames} frames");
    }

    /// <summary>The stage played once to its end by the automatic player, then again to the start of play (after <paramref name="skippedDraws"/> random draws).</summary>
    private BaseMiniGame PlayAgain(int id, int humans, int skippedDraws = 0)
    {
        RemoteConfigs.HumanCount = humans;
        RemoteConfigs.LevelOrder = "0/" + id;
        GameScene.Build(World, s => AutoPlayer.Attach(s, AutoPlayMode.Win));
        RunUntil(() => GameManager.Instance!.CurrentGameState == GameState.Gameplay, 30f);
        RunUntil(() => GameManager.Instance!.CurrentGameState != GameState.Gameplay, 120f);
        for (var i = 0; i < skippedDraws; i++) _ = Rand.Value;
        RunUntil(() => GameManager.Instance!.CurrentGameState == GameState.Gameplay, 30f);
        return GameManager.Instance!.seasonManager.miniGameController.ActiveMiniGame!;
    }

    /// <summary>Bytes allocated over up to <paramref name="measuredFrames"/> frames of play, the frames that allocated, the frames played.</summary>
    private (long Total, int Allocating, int Frames) Measure(BaseMiniGame stage, int measuredFrames)
    {
        var total = 0L;
        var allocating = 0;
        var frames = 0;
        for (; frames < measuredFrames && stage.IsActive; frames++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!stage.IsActive) break; // the frame that decides the outcome belongs to it
            total += bytes;
            if (bytes > 0) allocating++;
        }
        return (total, allocating, frames);
    }
}
