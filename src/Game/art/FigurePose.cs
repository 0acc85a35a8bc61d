namespace Game.Art;

/// <summary>The poses a figure's body can take.</summary>
public enum FigurePose
{
    Idle,
    Run,
    Win,
    Fall,
    Die,
    /// <summary>Sitting back on a rope; variant 1 is being dragged along by it.</summary>
    Pull,
    Swing,
    Dance,
    Jump,
    Seated,
    /// <summary>A guard holding a rifle.</summary>
    Guard,
    /// <summary>A guard firing.</summary>
    Shoot,
    /// <summary>Seated, bent over the desk, the right hand working a needle in small strokes and the left holding the work.</summary>
    SeatedCut,
}
