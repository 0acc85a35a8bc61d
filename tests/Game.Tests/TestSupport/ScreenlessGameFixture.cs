using Engine;
using Game.Autoplay;
using Game.Core;

namespace Game.Tests.TestSupport;

/// <summary>
/// The real game scene without its screens, on a level order of its own: each state's action runs at once and the
/// menu starts the stage, so a stage can be played through its automatic-player hook by scripted touches.
/// </summary>
public class ScreenlessGameFixture : GameFixture
{
    private readonly string _levelOrder = RemoteConfigs.LevelOrder;
    private readonly int _humans = RemoteConfigs.HumanCount;

    protected readonly ScriptedTouches Touches = new();

    /// <summary>The first FinishSuccess or FinishFail entered, once it has come.</summary>
    protected GameState? Final { get; private set; }

    /// <summary>Boots a fresh save on <paramref name="levelOrder"/> with <paramref name="humans"/> contestants; the first stage is prepared and started.</summary>
    protected GameManager Boot(string levelOrder, int humans)
    {
        GeneralSaveData.LinearSeasonIndex = GeneralSaveData.CurrentStageIndex = GeneralSaveData.CurrentSeasonTryCount = 0;
        GeneralSaveData.CurrentHumanCount = GeneralSaveData.PlayerIndex = 0;
        RemoteConfigs.LevelOrder = levelOrder;
        RemoteConfigs.HumanCount = humans;
        Input.SetSource(Touches);
        GameManager? manager = null;
        GameScene.Build(World, scene =>
        {
            manager = scene.GameManager;
            manager.OnGameStateChanged += (_, state, action) =>
            {
                action?.Invoke();
                if (state == GameState.Menu) manager.StartGameplay();
                if (state is GameState.FinishSuccess or GameState.FinishFail) Final ??= state;
            };
        }, withScreens: false);
        Step();
        manager!.InitializeAfterLoading();
        return manager;
    }

    /// <summary>Holds finger 0 wherever and whenever <paramref name="autoplay"/> asks until the stage's outcome comes; returns the frames played.</summary>
    protected int PlayUntilOutcome(IAutoPlayable autoplay, bool playToWin, float maxSeconds) => RunUntil(() =>
    {
        if (Final is null && autoplay.WantsTouch(playToWin, out var at)) Touches.Press(at);
        else Touches.Release();
        return Final is not null;
    }, maxSeconds);

    public override void Dispose()
    {
        RemoteConfigs.LevelOrder = _levelOrder;
        RemoteConfigs.HumanCount = _humans;
        Input.SetSource(null);
        base.Dispose();
    }
}
