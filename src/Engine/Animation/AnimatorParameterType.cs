namespace Engine;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A float, read by transitions and by posers (speeds, blend selectors).</summary>
    Float,
    /// <summary>A whole number.</summary>
    Int,
    /// <summary>A switch that stays as set.</summary>
    Bool,
    /// <summary>A switch that stays set until a transition that tests it fires, or <see cref="Animator.ResetTrigger(string)"/>.</summary>
    Trigger,
}
