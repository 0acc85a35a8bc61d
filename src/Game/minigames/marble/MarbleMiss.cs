using System.Numerics;

namespace MiniGames.MarbleMiniGame;

/// <summary>How a marble that came to rest missed the hole, told to the player so the next throw can be better.</summary>
public enum MarbleMiss
{
    Short,
    Long,
    Wide,
}

/// <summary>Says how a marble missed from where it stopped.</summary>
public static class MarbleMisses
{
    /// <summary>How far off the line to the hole, at the hole's distance, a throw is wide rather than short or long.</summary>
    public const float WideBeyond = 0.6f;

    /// <summary>
    /// Wide when the marble's line from the spot would pass the hole further aside than <see cref="WideBeyond"/> (or
    /// it went no way towards the hole); otherwise short or long of the hole's distance along that line.
    /// </summary>
    public static MarbleMiss Judge(Vector3 stoppedAt, Vector3 from, Vector3 hole)
    {
        var toHole = new Vector2(hole.X - from.X, hole.Z - from.Z);
        var distance = toHole.Length();
        if (distance < 1e-4f) return MarbleMiss.Long;
        var aim = toHole / distance;
        var travelled = new Vector2(stoppedAt.X - from.X, stoppedAt.Z - from.Z);
        var along = Vector2.Dot(travelled, aim);
        var aside = MathF.Abs(aim.X * travelled.Y - aim.Y * travelled.X);
        if (along <= 0f || aside / along * distance > WideBeyond) return MarbleMiss.Wide;
        return along < distance ? MarbleMiss.Short : MarbleMiss.Long;
    }

    public static string Text(MarbleMiss miss) => miss switch
    {
        MarbleMiss.Short => "TOO SHORT",
        MarbleMiss.Long => "TOO FAR",
        _ => "WIDE",
    };

    /// <summary>Below this share of the way to the hole a short marble asks for a much faster swipe.</summary>
    public const float FarShortBelow = 0.6f;

    /// <summary>How far toward the hole a marble got along the line from the spot, as a share of the hole's distance.</summary>
    public static float Reach(Vector3 stoppedAt, Vector3 from, Vector3 hole)
    {
        var toHole = new Vector2(hole.X - from.X, hole.Z - from.Z);
        var distance = toHole.Length();
        if (distance < 1e-4f) return 1f;
        return Vector2.Dot(new Vector2(stoppedAt.X - from.X, stoppedAt.Z - from.Z), toHole / distance) / distance;
    }

    /// <summary>
    /// What to change in the next swipe: much faster when the marble stopped far short, much slower when the swipe was
    /// past the fastest that counts (a little slower would land in the same place), a little otherwise.
    /// </summary>
    public static string Hint(MarbleMiss miss, bool fullForce = false, float reach = 1f) => miss switch
    {
        MarbleMiss.Short => reach < FarShortBelow ? "SWIPE MUCH FASTER" : "SWIPE A LITTLE FASTER",
        MarbleMiss.Long => fullForce ? "SWIPE MUCH SLOWER" : "SWIPE A LITTLE SLOWER",
        _ => "SWIPE STRAIGHT UP",
    };
}
