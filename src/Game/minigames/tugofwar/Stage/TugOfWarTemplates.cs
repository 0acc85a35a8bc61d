using Game.MiniGames;
using MiniGame.TugOfWar.UI;

namespace MiniGame.TugOfWar.Stage;

/// <summary>The tug of war stage and its screen, registered by name.</summary>
public static class TugOfWarTemplates
{
    public const string CatalogueName = "TugOfWar";
    public const string Stage = "MiniGames/" + CatalogueName;
    public const string Panel = "MiniGameUIs/" + CatalogueName;

    public static void Register() =>
        Stages.Register<TugOfWarMiniGame, TugOfWarMiniGameUI>(CatalogueName, TugOfWarStageBuilder.Build, TugOfWarPanelBuilder.BuildPanel);
}
