using Engine;
using Game.MiniGames;
using MiniGames.MarbleMiniGame.UI;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>The marble stage, its screen and the marble it creates for every throw, registered by name.</summary>
public static class MarbleTemplates
{
    public const string CatalogueName = "Marble";
    public const string Stage = "MiniGames/" + CatalogueName;
    public const string Marble = "MiniGames/Marble/Marble";
    public const string Panel = "MiniGameUIs/" + CatalogueName;

    public static void Register()
    {
        Stages.Register<MarbleMiniGame, MarbleMiniGameUI>(CatalogueName, MarbleStageBuilder.Build, MarblePanelBuilder.BuildPanel);
        Templates.Register(Marble, MarbleBuilder.Build);
        GuardShot.Register();
    }
}
