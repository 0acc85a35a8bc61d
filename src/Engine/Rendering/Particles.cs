using System.Numerics;

namespace Engine;

/// <summary>Emits particles into the current world's pool.</summary>
public static class Particles
{
    public static void Burst(Vector3 position, in ParticleBurst burst) => RenderScene.Of(World.Current).Particles.Emit(burst, position);

    /// <summary>A burst sent along <paramref name="direction"/> (hits spray away from the shot).</summary>
    public static void Burst(Vector3 position, Vector3 direction, ParticleBurst burst)
    {
        burst.Direction = direction;
        RenderScene.Of(World.Current).Particles.Emit(burst, position);
    }

    public static void Line(Vector3 from, Vector3 to, Color color, float width = 0.04f, float lifetime = 0.12f) =>
        RenderScene.Of(World.Current).Particles.Line(from, to, color, width, lifetime);
}
