/*
 * Checks when a mini-game announces its end and how its level time runs. The constructor
 * subscribes to the game's events before preparing it, and the handlers write into one shared list
 * in firing order. The tests then start and end the game, step the simulated clock and compare the
 * list or the level time.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public class BaseMiniGameTimingTests : GameFixture
{
    private readonly TestMiniGame _game;
    private readonly List<string> _events = new();

    public BaseMiniGameTimingTests()
    {
        _game = new GameObject("Game").AddComponent<TestMiniGame>();
        _game.OnMiniGamePreFinished += _ => _events.Add("pre");
        _game.OnMiniGameFinished += _ => _events.Add("finished");
        _game.OnMiniGameFailed += _ => _events.Add("failed");
        _game.OnVibrationRequested += k => _events.Add(k.ToString());
        _game.PrepareMiniGame(new GameData());
    }

    [Fact]
    public void AZeroDelayWinIsDeliveredOnALaterTickAfterTheEndAction()
    {
        _game.StartMiniGame();
        _game.Win(0f, () => _events.Add("end action"));
        // No frame has run since Win, so the vibration and the pre-finish event must come from
        // inside the call itself. The end action and the finished event need the steps below.
        Assert.Equal(["Success", "pre"], _events);
        Assert.False(_game.IsPrepared);
        Step(2);
        Assert.Equal(["Success", "pre", "end action", "finished"], _events);
    }

    [Fact]
    public void EndingAMiniGameThatIsNotPlayingDoesNothing()
    {
        _game.Win(0f);
        _game.Lose(0f);
        Step(3);
        Assert.Empty(_events);
    }

    [Fact]
    public void ALossAfterAWinChangesNothing()
    {
        _game.StartMiniGame();
        _game.Win(1f);
        _game.Lose(0f);
        // 1.2 seconds outlasts the win's delay of 1 second, and a loss accepted with its zero
        // delay would have added "failed" by then.
        StepSeconds(1.2f);
        Assert.Equal(["Success", "pre", "finished"], _events);
    }

    [Fact]
    public void TheDelayRunsOnRealTimeWhileLevelTimeFollowsGameTime()
    {
        _game.StartMiniGame();
        StepSeconds(1f);
        Time.TimeScale = 0f;
        _game.Lose(2f);
        // The loss is due 2 seconds from here: still absent at 1.9, present at 2.1. Level time
        // stays near the 1 second played before the time scale went to zero.
        StepSeconds(1.9f);
        Assert.DoesNotContain("failed", _events);
        StepSeconds(0.2f);
        Assert.Contains("failed", _events);
        Assert.Equal(1f, _game.LevelTime, 0.05f);
    }

    [Fact]
    public void LevelTimeIncludesTheDelay()
    {
        _game.StartMiniGame();
        StepSeconds(1f);
        _game.Win(0.5f);
        StepSeconds(0.6f);
        // 1 second of play plus the 0.5 delay gives 1.5. The remaining 0.1 stepped must not count,
        // since 1.6 would fall outside the tolerance.
        Assert.Equal(1.5f, _game.LevelTime, 0.05f);
    }
}
