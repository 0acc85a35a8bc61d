namespace Engine.Raylib;

/// <summary>The parts of a material that shape a mesh's vertices and pass, copied for the slice workers.</summary>
internal readonly record struct MaterialFlags(bool Transparent, bool DoubleSided, float Emission, float Rim, SurfacePattern Pattern = SurfacePattern.None, float PatternScale = 1f);
