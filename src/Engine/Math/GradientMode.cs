namespace Engine;

/// <summary>How a <see cref="Gradient"/> fills the stretch between two keys.</summary>
public enum GradientMode
{
    /// <summary>Blends linearly from one key's colour to the next.</summary>
    Blend,
    /// <summary>Holds the colour of the key at the right end of the stretch.</summary>
    Fixed,
}
