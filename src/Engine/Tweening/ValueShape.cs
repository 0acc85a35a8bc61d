namespace Engine;

/// <summary>What a value tween does between its start and end.</summary>
internal enum ValueShape
{
    /// <summary>Eased interpolation from the start value to the end value.</summary>
    Lerp,
    /// <summary>A decaying oscillation around the start value towards the punch offset and back.</summary>
    Punch,
    /// <summary>Random offsets around the start value that fade out.</summary>
    Shake,
}
