using Engine;

namespace Game.Art;

/// <summary>Everything that tells one shared material from another.</summary>
public readonly record struct MaterialKey(Color Color, bool Transparent = false, float Emission = 0f, float Rim = 0f, bool DoubleSided = false);
