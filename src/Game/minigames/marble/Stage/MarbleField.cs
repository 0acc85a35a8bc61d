using System.Numerics;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>Where things stand on the marble field: the marble waits at the origin and is thrown toward +Z.</summary>
public static class MarbleField
{
    public const float MarbleRadius = 0.14f;
    public const float HoleRadius = 0.36f;
    public const float HoleDepth = 0.3f;
    public const float HoleDistance = 4.5f;
    public static readonly Vector3 Spawn = new(0f, MarbleRadius, 0f);
    public static readonly Vector3 Hole = new(0f, 0f, HoleDistance);

    /// <summary>The playing ground: half width (x), and its near and far ends (z).</summary>
    public const float HalfWidth = 15f, NearZ = -12f, FarZ = 28f;

    /// <summary>The low wall behind the hole that closes the view.</summary>
    public const float BackWallZ = 13f;

    public static readonly Vector3 GuardAt = new(1.7f, 0f, 8.2f);
    public static readonly Vector3 PlayerAt = new(-0.95f, 0f, -1.15f);
}
