using System.ComponentModel;
using Engine;

namespace Game.Core;

/// <summary>Testers' page of the debug console: end the stage, add currency, open any stage, show the frame figures.</summary>
[Category("Developer")]
public sealed class DeveloperOptions
{
    public static DeveloperOptions Current { get; } = new();

    /// <summary>What <see cref="AddCurrency"/> adds.</summary>
    public int CurrencyAmount { get; set; } = 1000;

    /// <summary>The mini-game id that <see cref="OpenStage"/> opens (see the mini-game catalogue).</summary>
    public int StageId { get; set; } = 1;

    public bool ShowFrameFigures
    {
        get => DebugView.ShowFrameFigures;
        set => DebugView.ShowFrameFigures = value;
    }

    /// <summary>The touch joystick's range and knob as circles.</summary>
    public bool ShowJoystick
    {
        get => DebugView.ShowJoystick;
        set => DebugView.ShowJoystick = value;
    }

    [Category("Stage")]
    public void WinStage() => EndStage(true);

    [Category("Stage")]
    public void LoseStage() => EndStage(false);

    [Category("Stage")]
    public void OpenStage()
    {
        var manager = GameManager.Instance;
        if (manager is null || !manager.IsLoadingFinished)
        {
            Debug.LogWarning("Open stage: the game has not finished loading");
            return;
        }
        var controller = manager.seasonManager.miniGameController;
        if (controller.WhyUnplayable(StageId) is { } reason)
        {
            Debug.LogWarning($"Open stage {StageId}: {reason}");
            return;
        }
        // The controller's test switch builds the chosen mini game in place of the current stage's, once.
        controller.enableLevelTesting = true;
        controller.testMiniGameId = StageId;
        controller.testLevelGamePoints = GeneralSaveData.GamePoints;
        controller.OnMiniGamePrepared += EndTesting;
        manager.seasonManager.StartCurrentStage();

        void EndTesting(BaseMiniGame _)
        {
            controller.OnMiniGamePrepared -= EndTesting;
            controller.enableLevelTesting = false;
        }
    }

    public void AddCurrency()
    {
        if (GameManager.Instance is { } manager) manager.gameData.AddCurrency(CurrencyAmount);
    }

    private static void EndStage(bool isSuccess)
    {
        var miniGame = GameManager.Instance?.seasonManager.miniGameController.ActiveMiniGame;
        if (miniGame is null || !miniGame.ForceOutcome(isSuccess))
            Debug.LogWarning($"{(isSuccess ? "Win" : "Lose")} stage: no stage is being played (press start first)");
    }

    public static void OnStartup() => DebugConsole.AddOptionContainer(Current);
}
