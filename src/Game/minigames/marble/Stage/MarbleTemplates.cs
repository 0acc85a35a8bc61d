using Engine;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>The marble stage, its marble and its screen, registered by name.</summary>
public static class MarbleTemplates
{
    public const string Stage = "MiniGames/Marble";
    public const string Marble = "MiniGames/Marble/Marble";
    public const string Panel = "MiniGameUIs/Marble";

    public static void Register()
    {
        Templates.Register(Stage, MarbleStageBuilder.Build);
        Templates.Register(Marble, MarbleBuilder.Build);
        Templates.Register(Panel, MarblePanelBuilder.BuildPanel);
    }
}
