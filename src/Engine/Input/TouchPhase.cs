namespace Engine;

/// <summary>Where a finger is in its press: one frame <see cref="Began"/>, any number of moved or stationary frames, one frame ended or cancelled.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
