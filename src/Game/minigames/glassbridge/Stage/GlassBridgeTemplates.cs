/*
 * Holds the names under which the stage's pieces are registered and looked up, and ties them to
 * their builders. Register must run before a piece is requested by name.
 */
using Engine;
using Game.MiniGames;
using MiniGames.GlassHoppingMiniGame.UI;

namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>The glass bridge stage and the pieces it is made of, registered by name.</summary>
public static class GlassBridgeTemplates
{
    public const string CatalogueName = "GlassBridge";
    public const string Stage = "MiniGames/" + CatalogueName;
    /// <summary>
    /// These three spell the folder out, so changing CatalogueName alone moves Stage and Panel but
    /// not them.
    /// </summary>
    public const string Duo = "MiniGames/GlassBridge/Duo";
    public const string Bot = "MiniGames/GlassBridge/Bot";
    public const string Shards = "MiniGames/GlassBridge/Shards";
    public const string Panel = "MiniGameUIs/" + CatalogueName;

    public static void Register()
    {
        // Builders are passed as methods, not called here.
        Stages.Register<GlassHoppingMiniGame, GlassHoppingMiniGamePanel>(CatalogueName, GlassBridgeStageBuilder.Build, GlassBridgePanelBuilder.BuildPanel);
        Templates.Register(Duo, GlassDuoBuilder.Build);
        Templates.Register(Bot, GlassJumperBuilder.BuildBot);
        Templates.Register(Shards, GlassDuoBuilder.BuildShards);
    }
}
