using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Full-screen transitions that hide a panel change: a fade to an opaque overlay and back, or the bar slide.
/// The action runs at the covered midpoint; input is blocked while a transition runs.
/// </summary>
public sealed class TransitionPanel : Behaviour
{
    public const float FadeDuration = 0.5f;

    public CanvasGroup canvasGroup = null!;
    public BarSlideTransition barSlideTransition = null!;

    private Sequence _fade;

    protected override void Awake() => SetActivePanel(false);

    public bool IsBlocking => canvasGroup.BlocksRaycasts;

    public void SetActivePanel(bool active)
    {
        canvasGroup.Interactable = active;
        canvasGroup.BlocksRaycasts = active;
    }

    public void ShowPanel(Action? fadeAction)
    {
        SetActivePanel(true);
        _fade.Kill();
        _fade = Tween.Sequence()
            .Append(canvasGroup.TweenFade(1f, FadeDuration))
            .AppendCallback(() => fadeAction?.Invoke())
            .Append(canvasGroup.TweenFade(0f, FadeDuration))
            .OnComplete(() => SetActivePanel(false))
            .SetTarget(this);
    }

    public void ShowPanelBarSlide(Action? fadeAction) =>
        barSlideTransition.PlayTransitionIn(() =>
        {
            fadeAction?.Invoke();
            barSlideTransition.PlayTransitionOut(null);
        });

    protected override void Update()
    {
        // Development aid on the desktop: play the bar slide without a panel change.
        if (Input.GetKeyDown(Key.J)) barSlideTransition.PlayTransitionIn(null);
        if (Input.GetKeyDown(Key.K)) barSlideTransition.PlayTransitionOut(null);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
