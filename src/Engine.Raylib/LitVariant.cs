using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// What one variant of the lit shader is compiled for: the fog's formula (-1 none, 0 linear, 1 exponential,
/// 2 exponential squared), whether it draws surface patterns, and the point lights (0 to 4) it adds per pixel.
/// </summary>
internal readonly record struct LitVariant(int Fog, bool Patterns, int PointLights)
{
    /// <summary>How many variants there are.</summary>
    public const int Count = 4 * 2 * 5;

    /// <summary>The one made with the renderer: linear fog, no patterns, no lamps.</summary>
    public static readonly LitVariant Default = new(0, false, 0);

    /// <summary>A different number for each variant, from 0 to <see cref="Count"/> - 1.</summary>
    public int Index => ((Math.Clamp(Fog, -1, 2) + 1) * 2 + (Patterns ? 1 : 0)) * 5 + Math.Clamp(PointLights, 0, 4);

    public override string ToString() => $"fog {Fog}{(Patterns ? ", patterns" : "")}, {PointLights} point lights";

    /// <summary>The fog formula the frame's fog parameters name (their x, as <see cref="FrameLighting.FogParams"/> holds it).</summary>
    public static int FogOf(Vector4 fogParams) => fogParams.X < 0f ? -1 : Math.Clamp((int)MathF.Round(fogParams.X), 0, 2);
}
