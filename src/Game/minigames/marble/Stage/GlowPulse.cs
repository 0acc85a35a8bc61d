using System.Numerics;
using Engine;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>Breathes its object's size gently, so the waiting spot draws the eye.</summary>
public sealed class GlowPulse : Behaviour
{
    public float amount = 0.08f, speed = 3f;

    protected override void Update()
    {
        var k = 1f + MathF.Sin(Time.UnscaledTime * speed) * amount;
        Transform.LocalScale = new Vector3(k, 1f, k);
    }
}
