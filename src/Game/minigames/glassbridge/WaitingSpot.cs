using System.Numerics;
using Engine;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>A place at the start line where a jumper waits.</summary>
public sealed class WaitingSpot : Component
{
    public Vector3 Position => Transform.Position;
}
