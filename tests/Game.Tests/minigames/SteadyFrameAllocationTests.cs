using Engine;
using Game.Autoplay;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.MiniGames;

/// <summary>
/// A stage played a second time in the whole game by the automatic player allocates nothing per frame once its first
/// second is over: the first time through fills the caches, pools and lazily made sounds a fresh process fills once.
/// </summary>
public class SteadyFrameAllocationTests : ShippedGameFixture
{
    private const int MeasuredFrames = 240;

    // Red light, marble and cookie still allocate on some of their events (a caught bot's run away, a marble's throw,
    // a cut piece's mesh); red light checks its frames between events itself.
    [Theory]
    [InlineData(2, "GlassBridge")]
    [InlineData(3, "TugOfWar")]
    public void A_steady_frame_of_a_stage_played_again_allocates_nothing(int id, string name)
    {
        RemoteConfigs.LevelOrder = "0/" + id;
        GameScene.Build(World, s => AutoPlayer.Attach(s, AutoPlayMode.Win));
        RunUntil(() => GameManager.Instance!.CurrentGameState == GameState.Gameplay, 30f);
        RunUntil(() => GameManager.Instance!.CurrentGameState != GameState.Gameplay, 120f);
        RunUntil(() => GameManager.Instance!.CurrentGameState == GameState.Gameplay, 30f);
        StepSeconds(1f);

        var total = 0L;
        var allocating = 0;
        var frames = 0;
        for (; frames < MeasuredFrames && GameManager.Instance!.CurrentGameState == GameState.Gameplay; frames++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) allocating++;
        }

        Assert.True(frames >= MeasuredFrames / 2, $"{name} ended after {frames} measured frames");
        Assert.True(total == 0, $"{name}: {total} bytes in {allocating} of {frames} frames");
    }
}
