namespace Game.Core;

/// <summary>Where a mini-game's ambient light comes from.</summary>
public enum AmbientMode
{
    /// <summary>From the sky gradient.</summary>
    Skybox = 0,

    /// <summary>Sky colour from above, ground colour from below.</summary>
    Trilight = 1,

    /// <summary>One colour from every side.</summary>
    Flat = 3,

    /// <summary>Keeps the mode in effect; only the colours and intensity change.</summary>
    Custom = 4,
}
