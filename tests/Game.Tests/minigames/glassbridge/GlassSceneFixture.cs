/*
 * Boots the real game scene with the glass bridge as its only stage and no screens, and gives
 * tests the means to play it. Boot must come first, as it fills Manager and Stage, on which the
 * shortcuts and all the helpers depend. StartAndRunFlash then leads to the point where the player
 * can jump, and HopSafely or TapAt plays on. Finishing and failing both end in Record, whose
 * results the tests read. Dispose restores the shared configuration.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGames.GlassHoppingMiniGame;

namespace Game.Tests.minigames.glassbridge;

/// <summary>The glass bridge as the only stage of the real game scene, with no screens: the test presses start.</summary>
public abstract class GlassSceneFixture : GameFixture
{
    /// <summary>
    /// Read when the test object is made, before Boot overwrites these static values, so that
    /// Dispose can put them back.
    /// </summary>
    private readonly string _levelOrder = RemoteConfigs.LevelOrder;
    private readonly int _humans = RemoteConfigs.HumanCount;
    protected readonly ScriptedTouches Touches = new();
    protected GameManager Manager = null!;
    protected GlassHoppingMiniGame Stage = null!;
    /// <summary>
    /// Null until the stage has finished or failed, which lets a test wait for the outcome.
    /// </summary>
    protected bool? Outcome;
    protected int Outcomes;
    protected double OutcomeAt;

    protected PlayerController Player => Stage.player!;
    protected GlassPath Path => Stage.path!;
    protected Game.Human.HumanController Roster => Manager.humanController;

    /// <summary>Boots the game with <paramref name="humans"/> contestants; the stage is prepared behind the menu.</summary>
    protected void Boot(int humans)
    {
        // Saved progress and configuration are set before the build, so the scene starts from a
        // fresh season with the requested number of contestants.
        GeneralSaveData.LinearSeasonIndex = GeneralSaveData.CurrentStageIndex = GeneralSaveData.CurrentSeasonTryCount = 0;
        GeneralSaveData.CurrentHumanCount = GeneralSaveData.PlayerIndex = 0;
        RemoteConfigs.LevelOrder = "0/2";
        RemoteConfigs.HumanCount = humans;
        Input.SetSource(Touches);
        GameScene.Build(World, scene =>
        {
            // Manager is assigned during the build, so the state handler is attached before any
            // later step changes the state.
            Manager = scene.GameManager;
            // A state change carries an action, possibly null, that the listener has to run. With
            // no screens present, the fixture runs it at once.
            Manager.OnGameStateChanged += (_, _, action) => action?.Invoke();
        }, withScreens: false);
        Step();
        Manager.InitializeAfterLoading();
        Stage = Assert.IsType<GlassHoppingMiniGame>(Manager.seasonManager.miniGameController.ActiveMiniGame);
        // These handlers are added after the stage has been prepared but before gameplay starts,
        // so no outcome can be missed.
        Stage.OnMiniGameFinished += _ => Record(true);
        Stage.OnMiniGameFailed += _ => Record(false);
    }

    private void Record(bool won)
    {
        // Each outcome is counted, but only the first sets the result and its time, so a stage
        // that decides twice shows up as a count of 2.
        Outcomes++;
        Outcome ??= won;
        if (Outcomes == 1) OutcomeAt = World.Clock.RealTime;
    }

    /// <summary>Starts the stage and runs through the flash.</summary>
    protected void StartAndRunFlash()
    {
        Manager.StartGameplay();
        Step();
        Assert.True(Stage.IsActive);
        RunUntil(() => Player.CanTakeInput, 10f);
    }

    protected void HopSafely()
    {
        // Uses the same presses as the buttons. The wait ends when the jump does, whatever state
        // follows, so the last hop may end in Finished.
        var glass = Path.GlassNodes[Player.NextGlassIndex].NonBreakableGlass;
        if (glass.GlassIndex == 0) Stage.OnPlayerJumpLeftPressed();
        else Stage.OnPlayerJumpRightPressed();
        RunUntil(() => Player.CurrentState != JumperState.Jumping, 3f);
    }

    /// <summary>One tap at the point of the screen where <paramref name="world"/> shows.</summary>
    protected void TapAt(Vector3 world)
    {
        Touches.Tap(ScreenOf(world));
        Step(2);
    }

    protected Vector2 ScreenOf(Vector3 world)
    {
        // The depth is dropped, so callers must use points in front of the camera.
        var p = Stage.miniGameCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public override void Dispose()
    {
        // The touch source and configuration are static, so they are reset even though the world
        // is disposed; overriding classes must call this.
        Input.SetSource(null);
        RemoteConfigs.LevelOrder = _levelOrder;
        RemoteConfigs.HumanCount = _humans;
        base.Dispose();
    }
}
