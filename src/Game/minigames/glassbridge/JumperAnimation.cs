using Game.Art;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>The triggers a jumper sets, turned into poses of its figure when it has one.</summary>
public sealed class JumperAnimation
{
    public const string Jump = "Jump";
    public const string Fall = "Fall";
    public const string Finish = "Finish";

    public FigurePoser? Poser;

    /// <summary>The last trigger set, for tests.</summary>
    public string? LastTrigger { get; private set; }

    public void SetTrigger(string name)
    {
        LastTrigger = name;
        if (Poser is null) return;
        Poser.Pose = name switch
        {
            Jump => FigurePose.Jump,
            Fall => FigurePose.Fall,
            Finish => FigurePose.Win,
            _ => Poser.Pose,
        };
    }

    /// <summary>Back to standing after a landing.</summary>
    public void Land()
    {
        if (Poser is not null) Poser.Pose = FigurePose.Idle;
    }
}
