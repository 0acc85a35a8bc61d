using System.Numerics;

namespace MiniGames.MarbleMiniGame;

/// <summary>How a swipe becomes a throw: its speed sets the force, every throw goes forward at least a little.</summary>
public static class MarbleThrow
{
    /// <summary>
    /// The force for a swipe of <paramref name="swipeInchesPerSecond"/> (screen x right, y up): the speed is clamped
    /// to <paramref name="clamp"/>; sideways and upward follow the swipe, forward is its upward part times
    /// <paramref name="forceZ"/> kept within [<paramref name="forceZMin"/>, <paramref name="forceZMax"/>]; all scaled by
    /// <paramref name="baseForce"/>. World axes: x sideways, y up, z forward.
    /// </summary>
    public static Vector3 Force(Vector2 swipeInchesPerSecond, float clamp, float baseForce, float forceXY, float forceZ, float forceZMin, float forceZMax)
    {
        var v = swipeInchesPerSecond;
        var length = v.Length();
        if (length > clamp && length > 0f) v *= MathF.Max(clamp, 0f) / length;
        var fz = Math.Clamp(v.Y * forceZ, forceZMin, MathF.Max(forceZMin, forceZMax));
        return new Vector3(v.X * forceXY * baseForce, v.Y * forceXY * baseForce, fz * baseForce);
    }
}
