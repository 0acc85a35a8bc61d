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
    [Theory]
    [InlineData(1, "RedLight", 100, 600)]
    [InlineData(2, "GlassBridge", 50, 240)]
    [InlineData(3, "TugOfWar", 50, 240)]
    [InlineData(4, "Marble", 100, 600)]
    [InlineData(5, "Cookie", 100, 900)]
    public void A_steady_frame_of_a_stage_played_again_allocates_nothing(int id, string name, int humans, int measuredFrames)
    {
        RemoteConfigs.HumanCount = humans;
        RemoteConfigs.LevelOrder = "0/" + id;
        GameScene.Build(World, s => AutoPlayer.Attach(s, AutoPlayMode.Win));
        RunUntil(() => GameManager.Instance!.CurrentGameState == GameState.Gameplay, 30f);
        RunUntil(() => GameManager.Instance!.CurrentGameState != GameState.Gameplay, 120f);
        RunUntil(() => GameManager.Instance!.CurrentGameState == GameState.Gameplay, 30f);
        StepSeconds(1f);
        var stage = GameManager.Instance!.seasonManager.miniGameController.ActiveMiniGame!;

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

        Assert.True(frames >= Math.Min(measuredFrames / 2, 200), $"{name} ended after {frames} measured frames");
        if (stage is MiniGame.CutTheCookieMinigame.CutTheCookieMinigame cookie)
            Assert.True(cookie.CurrentLevel is { Percent: > 0.05 }, "the cut had not begun while measured");
        Assert.True(total == 0, $"{name}: {total} bytes in {allocating} of {frames} frames");
    }
}
