using Engine;
using Game.Autoplay;
using Game.Core;
using Game.Tests.TestSupport;
using MiniGame.TugOfWar;

namespace Game.Tests.minigames.tugofwar;

/// <summary>The tug of war as the stage of the real game scene, played by taps from its automatic-player hook.</summary>
public class GameSceneStageTests : GameFixture
{
    private readonly string _levelOrder = RemoteConfigs.LevelOrder;
    private readonly int _humans = RemoteConfigs.HumanCount;

    public override void Dispose()
    {
        RemoteConfigs.LevelOrder = _levelOrder;
        RemoteConfigs.HumanCount = _humans;
        Input.SetSource(null);
        base.Dispose();
    }

    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 50)]
    [InlineData(true, 25)]
    [InlineData(false, 100)]
    public void Stage_ends_as_the_automatic_player_means_and_half_the_roster_goes(bool playToWin, int humans)
    {
        GeneralSaveData.LinearSeasonIndex = GeneralSaveData.CurrentStageIndex = GeneralSaveData.CurrentSeasonTryCount = 0;
        GeneralSaveData.CurrentHumanCount = GeneralSaveData.PlayerIndex = 0;
        RemoteConfigs.LevelOrder = "0/3";
        RemoteConfigs.HumanCount = humans;
        var touches = new ScriptedTouches();
        Input.SetSource(touches);
        GameState? final = null;
        GameManager? manager = null;
        GameScene.Build(World, scene =>
        {
            manager = scene.GameManager;
            manager.OnGameStateChanged += (_, state, action) =>
            {
                action?.Invoke();
                if (state == GameState.Menu) manager.StartGameplay();
                if (state is GameState.FinishSuccess or GameState.FinishFail) final ??= state;
            };
        }, withScreens: false);
        Step();
        manager!.InitializeAfterLoading();

        var stage = Assert.IsType<TugOfWarMiniGame>(manager.seasonManager.miniGameController.ActiveMiniGame);
        var roster = manager.humanController;
        var player = roster.PlayerId;
        // Every puller with a number wears a living contestant's, none twice, the player's on the player's puller.
        var pullers = stage.Team1!.teamPlayers.Concat(stage.Team2!.teamPlayers).ToList();
        var numbers = pullers.Select(p => p.poser!.Rig!.NumberLabels[0]).Where(l => l.Enabled).Select(l => int.Parse(l.Text)).ToList();
        Assert.Equal(Math.Min(pullers.Count, humans), numbers.Count);
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.All(numbers, n => Assert.NotNull(roster.GetHuman(n)));
        Assert.Equal(player, int.Parse(pullers.Single(p => p.isPlayer).poser!.Rig!.NumberLabels[0].Text));
        var autoplay = stage.GetComponent<IAutoPlayable>()!;
        RunUntil(() =>
        {
            if (final is null && autoplay.WantsTouch(playToWin, out var at)) touches.Press(at);
            else touches.Release();
            return final is not null;
        }, 120f);

        Assert.Equal(playToWin ? GameState.FinishSuccess : GameState.FinishFail, final);
        Assert.Equal(playToWin, stage.PlayerTeamWon);
        Assert.Equal(humans - (humans + 1) / 2, roster.HumanCount);
        Assert.Equal(!playToWin, roster.GetHuman(player) is null);
    }
}
