using System.Numerics;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// A shot fired at <see cref="At"/> (world) that takes <see cref="Seconds"/> to arrive; the guards answer it with a
/// flash. With a <see cref="Target"/> the flash follows it, so it ends on the body even as the body moves.
/// </summary>
public readonly record struct MuzzleRequest(Vector3 At, float Seconds, Engine.Transform? Target = null);
