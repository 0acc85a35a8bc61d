using Game.Art;

namespace MiniGames.RedLight.Scripts;

/// <summary>
/// The animation parameters a runner drives. When a figure is attached they pose it: running or idle by speed,
/// and the win, death, aim and rest poses by trigger. A win or a death holds until the figure is removed.
/// </summary>
public sealed class RunnerAnimation
{
    public const string MoveSpeedName = "MoveSpeed";
    public const string Die = "Die";
    public const string Win = "Win";
    public const string IsBot = "isBot";
    public const string IdleBlend = "IdleBlend";
    public const string Shot = "Shot";
    public const string Idle = "Idle";

    /// <summary>Speed fraction under which a runner stands.</summary>
    public const float StandBelow = 0.06f;

    private float _moveSpeed;
    private bool _final;

    /// <summary>The posed body, if any.</summary>
    public FigurePoser? Poser;
    /// <summary>The pose at rest (a guard rests holding the rifle).</summary>
    public FigurePose RestPose = FigurePose.Idle;
    public int DeathVariant;

    public float MoveSpeed
    {
        get => _moveSpeed;
        set
        {
            _moveSpeed = value;
            if (Poser is null || _final) return;
            Poser.Pose = value > StandBelow ? FigurePose.Run : RestPose;
            Poser.Speed = value;
        }
    }

    /// <summary>The last trigger set, for tests and the figure.</summary>
    public string? LastTrigger { get; private set; }

    public bool GetBool(string name) => _bools.Contains(name);

    private readonly HashSet<string> _bools = new();

    public void SetTrigger(string name)
    {
        LastTrigger = name;
        if (Poser is null || _final) return;
        switch (name)
        {
            case Die:
                _final = true;
                Poser.Variant = DeathVariant;
                Poser.Pose = FigurePose.Die;
                break;
            case Win:
                _final = true;
                Poser.Pose = FigurePose.Win;
                break;
            case Shot:
                Poser.Pose = FigurePose.Shoot;
                break;
            case Idle:
                Poser.Pose = RestPose;
                break;
        }
    }

    public void SetBool(string name, bool value)
    {
        if (value) _bools.Add(name);
        else _bools.Remove(name);
    }

    public void SetFloat(string name, float value) { }
}
