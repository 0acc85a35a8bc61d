using Engine;

namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>The glass bridge stage and the pieces it is made of, registered by name.</summary>
public static class GlassBridgeTemplates
{
    public const string Stage = "MiniGames/GlassBridge";
    public const string Duo = "MiniGames/GlassBridge/Duo";
    public const string Bot = "MiniGames/GlassBridge/Bot";
    public const string Panel = "MiniGameUIs/GlassBridge";

    public static void Register()
    {
        Templates.Register(Stage, GlassBridgeStageBuilder.Build);
        Templates.Register(Duo, GlassDuoBuilder.Build);
        Templates.Register(Bot, GlassJumperBuilder.BuildBot);
        Templates.Register(Panel, GlassBridgePanelBuilder.BuildPanel);
    }
}
