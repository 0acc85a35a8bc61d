namespace Engine;

/// <summary>What a console row does when chosen.</summary>
public enum ConsoleOptionKind
{
    /// <summary>A method without parameters: choosing it runs it.</summary>
    Action,
    /// <summary>A bool property: choosing it flips it.</summary>
    Toggle,
    /// <summary>An int, float or string property: choosing it opens an editor for its value.</summary>
    Value,
}
