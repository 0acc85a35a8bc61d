namespace Game.Autoplay;

/// <summary>How the automatic player plays: always to win, always to lose, or a mix that visits every screen.</summary>
public enum AutoPlayMode
{
    None,
    Win,
    Lose,
    Mixed,
}
