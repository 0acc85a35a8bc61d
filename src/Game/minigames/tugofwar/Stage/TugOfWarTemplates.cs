using Engine;

namespace MiniGame.TugOfWar.Stage;

/// <summary>The tug of war stage and its screen, registered by name.</summary>
public static class TugOfWarTemplates
{
    public const string Stage = "MiniGames/TugOfWar";
    public const string Panel = "MiniGameUIs/TugOfWar";

    public static void Register()
    {
        Templates.Register(Stage, TugOfWarStageBuilder.Build);
        Templates.Register(Panel, TugOfWarPanelBuilder.BuildPanel);
    }
}
