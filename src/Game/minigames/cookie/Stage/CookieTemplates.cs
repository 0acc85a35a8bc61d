using Engine;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>The cookie stage, its levels, seats and screen pieces, registered by name.</summary>
public static class CookieTemplates
{
    public const string Stage = "MiniGames/Cookie";
    public const string Seat = "MiniGames/Cookie/Seat";
    public const string LevelPrefix = "MiniGames/Cookie/Level/";
    public const string Panel = "MiniGameUIs/Cookie";
    public const string ShapeRow = "MiniGameUIs/Cookie/ShapeRow";
    public const string Zone = "MiniGameUIs/Cookie/Zone";
    public const string Marker = "MiniGameUIs/Cookie/Marker";

    public static string Level(CookieType type) => LevelPrefix + type;

    public static void Register()
    {
        Templates.Register(Stage, CookieStageBuilder.Build);
        Templates.Register(Seat, CookieSeatBuilder.BuildBot);
        foreach (var type in Enum.GetValues<CookieType>())
            Templates.Register(Level(type), parent => CookieLevelBuilder.Build(parent, type));
        Templates.Register(Panel, CookiePanelBuilder.BuildPanel);
        Templates.Register(ShapeRow, CookiePanelBuilder.BuildRow);
        Templates.Register(Zone, CookiePanelBuilder.BuildZone);
        Templates.Register(Marker, CookiePanelBuilder.BuildMarker);
    }
}
