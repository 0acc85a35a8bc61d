namespace Engine;

/// <summary>A named parameter declared on an <see cref="AnimatorController"/>, with the value every animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
        Id = Animator.StringToHash(name);
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>Starting value: the number itself, or 1 for a set bool.</summary>
    public float DefaultValue { get; }

    /// <summary>The id that <see cref="Animator.StringToHash"/> gives the name.</summary>
    public int Id { get; }

    internal int Index { get; }
}
