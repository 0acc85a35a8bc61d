using Engine;

namespace Game.Art;

public enum HairStyle
{
    Short,
    Bun,
    Bald,
    Ponytail,
    /// <summary>Tall and spiky on top.</summary>
    Spiky,
}

/// <summary>How one figure looks.</summary>
public sealed record FigureStyle
{
    public Color Suit { get; init; } = Palette.Tracksuit;
    public Color SuitDark { get; init; } = Palette.TracksuitDark;
    public Color Trim { get; init; } = Palette.TracksuitTrim;
    public Color Skin { get; init; } = Palette.Skin[1];
    public Color Hair { get; init; } = Palette.Hair[0];
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public Color Shoe { get; init; } = Palette.Shoe;
    /// <summary>Number on the chest and back; none when null.</summary>
    public int? Number { get; init; }
    public bool Female { get; init; }
    /// <summary>Width and depth of the body, 1 for the average build.</summary>
    public float Build { get; init; } = 1f;
    /// <summary>Height of the whole figure, 1 for the average.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>A contestant whose looks vary with <paramref name="seed"/> (the same seed, the same look).</summary>
    public static FigureStyle Contestant(int number, int seed)
    {
        var r = new Random(seed * 7919 + 17);
        var female = r.Next(2) == 0;
        return new FigureStyle
        {
            Number = number,
            Female = female,
            Skin = Palette.Skin[r.Next(Palette.Skin.Length)],
            Hair = Palette.Hair[r.Next(Palette.Hair.Length)],
            HairStyle = female
                ? (r.Next(3) switch { 0 => HairStyle.Short, 1 => HairStyle.Ponytail, _ => HairStyle.Bun })
                : (r.Next(6) switch { 0 => HairStyle.Bald, 1 or 2 => HairStyle.Spiky, _ => HairStyle.Short }),
            Build = 0.88f + 0.3f * (float)r.NextDouble(),
            Height = 0.93f + 0.13f * (float)r.NextDouble(),
        };
    }

    /// <summary>The player's brighter suit, found at a glance among the others.</summary>
    public static FigureStyle Player(int number) => new()
    {
        Number = number,
        Suit = Palette.PlayerSuit,
        SuitDark = Palette.Shade(Palette.PlayerSuit, 0.8f),
        Skin = Palette.Skin[1],
        Hair = Palette.Hair[1],
    };
}
