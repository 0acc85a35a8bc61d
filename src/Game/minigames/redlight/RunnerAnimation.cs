namespace MiniGames.RedLight.Scripts;

/// <summary>The animation parameters a runner drives; forwarded to the body's animator when one is attached.</summary>
public sealed class RunnerAnimation
{
    public const string MoveSpeedName = "MoveSpeed";
    public const string Die = "Die";
    public const string Win = "Win";
    public const string IsBot = "isBot";
    public const string IdleBlend = "IdleBlend";

    private float _moveSpeed;

    public float MoveSpeed
    {
        get => _moveSpeed;
        set
        {
            _moveSpeed = value;
            SetFloat(MoveSpeedName, value);
        }
    }

    /// <summary>The last trigger set, for tests and the figure.</summary>
    public string? LastTrigger { get; private set; }

    public bool GetBool(string name) => _bools.Contains(name);

    private readonly HashSet<string> _bools = new();

    public void SetTrigger(string name) => LastTrigger = name;

    public void SetBool(string name, bool value)
    {
        if (value) _bools.Add(name);
        else _bools.Remove(name);
    }

    public void SetFloat(string name, float value) { }
}
