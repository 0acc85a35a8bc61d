/*
 * Holds the fixed colours that figures, portraits, icons and stages draw from, so a change here
 * shows wherever the colour is read. Nearly all are separate literals: a dark variant doesn't
 * follow its base colour. Shade derives variants at run time instead: below 1 it multiplies the
 * channels, from 1 up it moves k - 1 of the way to white (1.2 goes a fifth of the way), and it
 * keeps the alpha either way.
 */
using Engine;

namespace Game.Art;

/// <summary>The game's colours: contestants, guards, UI accents, and one small palette per stage.</summary>
public static class Palette
{
    // Deep blue, far from the red and green of the cues; the player wears a brighter shade of it.
    public static readonly Color Tracksuit = Color.FromHex("#2D4FA3");
    /// <summary>
    /// Set by hand at roughly three quarters of Tracksuit, so the two must be changed together. The
    /// player's dark suit is computed with Shade from PlayerSuit instead.
    /// </summary>
    public static readonly Color TracksuitDark = Color.FromHex("#223C7E");
    public static readonly Color TracksuitTrim = Color.FromHex("#F2F5F2");
    public static readonly Color PlayerSuit = Color.FromHex("#3F86FF");
    public static readonly Color Shoe = Color.FromHex("#F4F1EA");
    public static readonly Color NumberPlate = Color.FromHex("#F7F7F2");
    public static readonly Color NumberInk = Color.FromHex("#1C2326");
    public static readonly Color Mouth = Color.FromHex("#6B2A2A");
    public static readonly Color GuardSuit = Color.FromHex("#E2336B");
    public static readonly Color GuardSuitDark = Color.FromHex("#B8224F");
    public static readonly Color GuardMask = Color.FromHex("#15161A");
    public static readonly Color GuardSymbol = Color.FromHex("#F4F4F4");
    public static readonly Color Gun = Color.FromHex("#2B2D33");
    public static readonly Color PlayerRing = Color.FromHex("#FFD23F");

    /// <summary>Skin tones from light to dark.</summary>
    public static readonly Color[] Skin =
    [
        Color.FromHex("#F6D3B8"), Color.FromHex("#EDBF98"), Color.FromHex("#D9A070"),
        Color.FromHex("#B97E52"), Color.FromHex("#8D5A36"), Color.FromHex("#613D25"),
    ];

    /// <summary>
    /// Order and length both matter: entry 0 is the default of FigureStyle and entry 1 is the
    /// player's. Contestant and Portraits pick by the array's length, so adding an entry changes
    /// the looks that existing seeds and portraits get.
    /// </summary>
    public static readonly Color[] Hair =
    [
        Color.FromHex("#1E1A18"), Color.FromHex("#3B2A20"), Color.FromHex("#6B4A2E"),
        Color.FromHex("#A57A44"), Color.FromHex("#D9B46A"), Color.FromHex("#8C8C8C"),
    ];

    // UI accents.
    public static readonly Color Primary = Color.FromHex("#FF3D7F");
    public static readonly Color PrimaryDark = Color.FromHex("#C81E5B");
    public static readonly Color Success = Color.FromHex("#2EC27E");
    public static readonly Color Warning = Color.FromHex("#FFB020");
    /// <summary>
    /// The red light and cookie stages repeat this value as their accent in literals of their own,
    /// so changing it here leaves them as they are. Warning and Calm are repeated in the same way
    /// by the tug of war and marbles stages.
    /// </summary>
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Calm = Color.FromHex("#3E7BFA");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color PanelShade = Color.FromHex("#1B1E28");
    /// <summary>
    /// Equal to PanelShade but a separate field, so either can change without the other. Portraits
    /// also uses it for the eyes.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#1B1E28");
    public static readonly Color Coin = Color.FromHex("#FFC83D");
    /// <summary>
    /// Forms the edge and the inner ring of the coin icon, so it has to stay distinct from Coin.
    /// </summary>
    public static readonly Color CoinDark = Color.FromHex("#D99A12");

    /// <summary>
    /// Has the farthest fog end of the stages, 120.
    /// </summary>
    public static readonly StagePalette RedLight = new(
        "RedLight", SkyTop: Color.FromHex("#5AA2E6"), SkyHorizon: Color.FromHex("#CFE6F5"), Fog: Color.FromHex("#D5E6EE"),
        Ground: Color.FromHex("#D6AE72"), GroundDark: Color.FromHex("#C79D62"), Wall: Color.FromHex("#F2A7B8"),
        Accent: Color.FromHex("#E5484D"), FogStart: 35f, FogEnd: 120f);

    public static readonly StagePalette TugOfWar = new(
        "TugOfWar", SkyTop: Color.FromHex("#24243E"), SkyHorizon: Color.FromHex("#5B4B7A"), Fog: Color.FromHex("#4B3F66"),
        Ground: Color.FromHex("#7E6F9A"), GroundDark: Color.FromHex("#5E527A"), Wall: Color.FromHex("#3A3354"),
        Accent: Color.FromHex("#FFB020"), FogStart: 20f, FogEnd: 80f);

    public static readonly StagePalette Marbles = new(
        "Marbles", SkyTop: Color.FromHex("#F2B56B"), SkyHorizon: Color.FromHex("#FBE3C0"), Fog: Color.FromHex("#F6DDBA"),
        Ground: Color.FromHex("#C89B67"), GroundDark: Color.FromHex("#A97E50"), Wall: Color.FromHex("#8AB07A"),
        Accent: Color.FromHex("#3E7BFA"), FogStart: 15f, FogEnd: 60f);

    public static readonly StagePalette GlassBridge = new(
        "GlassBridge", SkyTop: Color.FromHex("#0E1A33"), SkyHorizon: Color.FromHex("#2A4470"), Fog: Color.FromHex("#1D3157"),
        Ground: Color.FromHex("#36405A"), GroundDark: Color.FromHex("#252C40"), Wall: Color.FromHex("#4A5675"),
        Accent: Color.FromHex("#6FE3FF"), FogStart: 25f, FogEnd: 110f);

    /// <summary>
    /// Has the nearest fog of the stages, from 10 to 45, so its colour takes over at short range.
    /// </summary>
    public static readonly StagePalette Cookie = new(
        "Cookie", SkyTop: Color.FromHex("#F4D9B0"), SkyHorizon: Color.FromHex("#FFF1DD"), Fog: Color.FromHex("#FBEAD2"),
        Ground: Color.FromHex("#9C6B4A"), GroundDark: Color.FromHex("#7A5035"), Wall: Color.FromHex("#E8C07D"),
        Accent: Color.FromHex("#E5484D"), FogStart: 10f, FogEnd: 45f);

    /// <summary>A slightly lighter or darker version of a colour (k above 1 lightens).</summary>
    public static Color Shade(Color c, float k) =>
        k >= 1f ? Color.Lerp(c, Color.White, k - 1f).WithAlpha(c.A) : new Color(c.R * k, c.G * k, c.B * k, c.A);
}
