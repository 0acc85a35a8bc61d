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
    /// <summary>Wide when it ended further to the side than along; otherwise short or long of the hole.</summary>
    public static MarbleMiss Judge(Vector3 stoppedAt, Vector3 from, Vector3 hole)
    {
        var along = stoppedAt.Z - hole.Z;
        var side = MathF.Abs(stoppedAt.X - hole.X);
        if (side > MathF.Abs(along) && side > 0.5f || stoppedAt.Z < from.Z) return MarbleMiss.Wide;
        return along < 0f ? MarbleMiss.Short : MarbleMiss.Long;
    }

    public static string Text(MarbleMiss miss) => miss switch
    {
        MarbleMiss.Short => "TOO SHORT",
        MarbleMiss.Long => "TOO FAR",
        _ => "WIDE",
    };
}
