namespace Game.Sound;

/// <summary>The scene-wide feedback sounds; each stage sounds its own events.</summary>
public enum SoundCue
{
    Success = 0,
    Failure = 1,
    Click = 2,
}
