using Engine;
using Game.Autoplay;
using Game.Core;
using Game.MiniGames;
using Game.Tests.TestSupport;
using Kestrune.MarketingSDK.Core;

namespace Game.Tests.MiniGames;

/// <summary>
/// What every stage the catalogue lists and the game can build must have: its mini-game at the root, its camera as
/// the main camera, its render settings, a menu hint of its own, its panel under the gameplay panel, and an automatic player that can both
/// win and lose it in the whole game. A new stage gets these checks by being registered.
/// </summary>
public class StageContractTests : ShippedGameFixture
{
    /// <summary>The catalogue's entries that have a registered stage.</summary>
    public static TheoryData<int, string> BuildableStages()
    {
        Stages.RegisterAll();
        var info = System.Text.Json.JsonSerializer.Deserialize<MiniGamesInfo>(Resources.LoadText(MiniGameController.CatalogueName)!, Resources.JsonOptions)!;
        var data = new TheoryData<int, string>();
        foreach (var entry in info.miniGameInfos)
            if (Stages.Find(entry.name) is not null) data.Add(entry.id, entry.name);
        return data;
    }

    public static TheoryData<int, string, AutoPlayMode> BuildableStagesToWinAndLose()
    {
        var data = new TheoryData<int, string, AutoPlayMode>();
        foreach (var row in BuildableStages())
            foreach (var mode in new[] { AutoPlayMode.Win, AutoPlayMode.Lose })
                data.Add((int)row[0], (string)row[1], mode);
        return data;
    }

    [Fact]
    public void Red_light_is_among_the_buildable_stages() => Assert.Contains(BuildableStages(), row => (string)row[1] == "RedLight");

    [Theory]
    [MemberData(nameof(BuildableStages))]
    public void Stage_has_its_mini_game_at_the_root_its_camera_and_its_render_settings(int id, string name)
    {
        _ = id;
        var entry = Stages.Find(name)!;
        World.MakeCurrent();
        var root = Templates.Instantiate(entry.StageTemplate)!;
        Step();

        var miniGame = root.GetComponent<BaseMiniGame>();
        Assert.IsType(entry.MiniGameType, miniGame);
        Assert.NotNull(miniGame!.miniGameCamera);
        Assert.Same(miniGame.miniGameCamera, Camera.Main);
        Assert.True(miniGame.renderSettings.enabled, "the stage brings its own render settings");
        Assert.NotEqual(BaseMiniGame.DefaultMenuHint, miniGame.MenuHint);
        Assert.NotNull(root.GetComponent<IAutoPlayable>() ?? root.GetComponentInChildren<IAutoPlayable>());
    }

    [Theory]
    [MemberData(nameof(BuildableStagesToWinAndLose))]
    public void Automatic_player_wins_or_loses_the_stage_with_its_panel_up(int id, string name, AutoPlayMode mode)
    {
        RemoteConfigs.LevelOrder = "0/" + id;
        var entry = Stages.Find(name)!;
        AutoPlayer? player = null;
        GameScene.Build(World, s => player = AutoPlayer.Attach(s, mode));
        var panel = Game.UI.UIManager.Instance!.gameplayPanel;
        var panelSeen = false;

        RunUntil(() =>
        {
            panelSeen |= panel.ActiveMiniGameUI is { } ui && ui.GetType() == entry.PanelType && ui.IsShown;
            return RunStats.StagesDelivered >= 1;
        }, 120f);

        var stage = GameManager.Instance!.seasonManager.miniGameController.ActiveMiniGame;
        Assert.IsType(entry.MiniGameType, stage);
        // The scene's one input handler casts its rays through the stage's camera.
        Assert.NotNull(Kestrune.Utility.GenericUtilities.InputHandler.Instance);
        Assert.Same(stage!.miniGameCamera, Kestrune.Utility.GenericUtilities.InputHandler.GameCamera);
        Assert.True(panelSeen, $"the {entry.PanelType.Name} was shown while the stage ran");
        Assert.Equal(mode == AutoPlayMode.Win ? 1 : 0, RunStats.Wins);
        Assert.Equal(mode == AutoPlayMode.Lose ? 1 : 0, RunStats.Losses);
        Assert.Equal(1f, Time.TimeScale);

        // The result screen shows the player among the faces, and a loss says why in the stage's own words.
        var ui = Game.UI.UIManager.Instance!;
        Game.UI.FinishPanel finish = mode == AutoPlayMode.Win ? ui.finishSuccessPanel : ui.finishFailPanel;
        RunUntil(() => finish.IsShown, 10f);
        var playerId = GameManager.Instance.humanController.PlayerId;
        Assert.Contains(finish.eliminationList.Items, i => i.GameObject.ActiveSelf && i.Id == playerId && i.IsDead == (mode == AutoPlayMode.Lose));
        if (mode == AutoPlayMode.Lose) Assert.Equal(ReasonWhenPlayedToLose[name], ui.finishFailPanel.reasonText!.Value);
    }

    /// <summary>What each stage's result screen says when the automatic player has lost it.</summary>
    private static readonly Dictionary<string, string> ReasonWhenPlayedToLose = new()
    {
        ["RedLight"] = "You moved on red",
        ["GlassBridge"] = "You fell through the glass",
        ["TugOfWar"] = "Your team was pulled in",
        ["Marble"] = "No marble in the hole",
        ["Cookie"] = "The cookie broke",
    };
}
