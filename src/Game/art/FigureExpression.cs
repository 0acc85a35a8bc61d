namespace Game.Art;

/// <summary>What a figure's face shows.</summary>
public enum FigureExpression
{
    Neutral,
    /// <summary>A wide smile, brows up: safe, winning.</summary>
    Happy,
    /// <summary>A round open mouth, brows raised high: the doll is turning.</summary>
    Scared,
    /// <summary>Eyes shut, a flat grimace: hit.</summary>
    Hurt,
}
