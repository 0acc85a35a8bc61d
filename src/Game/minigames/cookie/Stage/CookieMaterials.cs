using Engine;
using Game.Art;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>The cookie stage's colours and materials, shared by every level and seat.</summary>
public static class CookieMaterials
{
    public static readonly Color Caramel = Color.FromHex("#E2A74E");
    public static readonly Color Top = Color.FromHex("#D7A15E");
    public static readonly Color PressedTop = Color.FromHex("#C98F4E");
    public static readonly Color Side = Color.FromHex("#A46B35");
    public static readonly Color Burnt = Color.FromHex("#5A2E12");
    public static readonly Color Guide = Color.FromHex("#6A3812");

    /// <summary>Vertex colours carry the tops and sides; the material is white.</summary>
    public static readonly Material Honeycomb = new(Color.White, "Honeycomb") { Pattern = SurfacePattern.Honeycomb, PatternScale = 11f };
    /// <summary>Furniture and tins: vertex colours, no pattern.</summary>
    public static readonly Material Plain = new(Color.White, "CookiePlain");
    public static readonly Material GuideLine = new(Guide.WithAlpha(0.9f), "GuideLine") { Transparent = true, Emission = 0.2f, Pattern = SurfacePattern.Dashes };
    public static readonly Material CutLine = new(Burnt, "CutLine") { Emission = 0.1f, Pattern = SurfacePattern.Burnt };
    public static readonly Material Tin = ArtMaterials.Get(Color.FromHex("#C5CCD6"));
    public static readonly Material Lid = ArtMaterials.Get(Color.FromHex("#3F63A8"));
    public static readonly Material Needle = new(Color.FromHex("#E8EDF2"), "Needle") { Rim = 0.6f };
    public static readonly Material Skin = ArtMaterials.Get(Palette.Skin[1]);
}
