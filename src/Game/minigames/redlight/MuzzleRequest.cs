using System.Numerics;

namespace MiniGames.RedLight.Scripts;

/// <summary>A shot fired at <see cref="At"/> (world) that takes <see cref="Seconds"/> to arrive; the guards answer it with a flash.</summary>
public readonly record struct MuzzleRequest(Vector3 At, float Seconds);
