using Engine;
using Game.Art;

/// <summary>
/// A contestant seated at a cookie tin: one of its body models, chosen at random, with its number on every label.
/// Its animator's "Idle" picks a resting pose; "StartPlaying" sets it to work on its cookie.
/// </summary>
public sealed class CutTheCookieBot : Behaviour
{
    public const string IdleParameter = "Idle", CycleOffsetParameter = "CycleOffset", StartPlayingTrigger = "StartPlaying";

    public readonly List<Animator> modelAnimators = new();
    public readonly List<TextLabel> numberTexts = new();

    private Animator? _animator;

    public Animator? CurrentAnimator => _animator;
    public int Number { get; private set; }

    protected override void Awake()
    {
        for (var i = 0; i < modelAnimators.Count; i++) modelAnimators[i].GameObject.SetActive(false);
        if (modelAnimators.Count == 0) return;
        _animator = modelAnimators[Rand.Range(0, modelAnimators.Count)];
        _animator.GameObject.SetActive(true);
    }

    public void Initialize(int number)
    {
        Number = number;
        var text = FigureBuilder.FormatNumber(number);
        for (var i = 0; i < numberTexts.Count; i++) numberTexts[i].Text = text;
    }

    /// <summary>One of three resting poses.</summary>
    public void PlayInitialAnim() => _animator?.SetFloat(IdleParameter, Rand.Range(0, 3));

    /// <summary>Starts working on the cookie, out of step with the neighbours.</summary>
    public void PlayRandomAnim()
    {
        if (_animator is null) return;
        _animator.SetFloat(CycleOffsetParameter, Rand.Range(0f, 1f));
        _animator.SetTrigger(StartPlayingTrigger);
    }
}
