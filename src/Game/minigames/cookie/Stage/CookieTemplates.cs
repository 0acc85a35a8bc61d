/*
 * Names the cookie stage's templates and, in Register, ties each name to the builder method that
 * makes it. The stage and panel builders refer to templates by these constants, so Register must
 * run before a name is looked up.
 */
using Engine;
using Game.MiniGames;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>The cookie stage, its levels, seats and screen pieces, registered by name.</summary>
public static class CookieTemplates
{
    public const string CatalogueName = "Cookie";
    public const string Stage = "MiniGames/" + CatalogueName;
    public const string Seat = "MiniGames/Cookie/Seat";
    public const string LevelPrefix = "MiniGames/Cookie/Level/";
    public const string Panel = "MiniGameUIs/" + CatalogueName;
    public const string ShapeRow = "MiniGames/Cookie/UI/ShapeRow";
    public const string Zone = "MiniGames/Cookie/UI/Zone";
    public const string Marker = "MiniGames/Cookie/UI/Marker";

    /// <summary>
    /// Appends the enum member's name, so Star gives "MiniGames/Cookie/Level/Star".
    /// </summary>
    public static string Level(CookieType type) => LevelPrefix + type;

    public static void Register()
    {
        Stages.Register<CutTheCookieMinigame, CutTheCookieUI>(CatalogueName, CookieStageBuilder.Build, CookiePanelBuilder.BuildPanel);
        Templates.Register(Seat, CookieSeatBuilder.BuildBot);
        // Covers every enum value, so a new shape is registered without a change here; each lambda
        // captures its own type.
        foreach (var type in Enum.GetValues<CookieType>())
            Templates.Register(Level(type), parent => CookieLevelBuilder.Build(parent, type));
        Templates.Register(ShapeRow, CookiePanelBuilder.BuildRow);
        Templates.Register(Zone, CookiePanelBuilder.BuildZone);
        Templates.Register(Marker, CookiePanelBuilder.BuildMarker);
    }
}
