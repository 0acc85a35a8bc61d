/*
 * Holds the button transparent and not interactable until a delay and a fade have passed on game
 * time. OnEnable restarts the wait, and LateUpdate works out the alpha from the elapsed time and
 * unlocks the button once it reaches 1.
 */
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>The quiet way out of an offer: it fades in after a delay and only then can be pressed.</summary>
public sealed class NoThanksButton : GenericButton
{
    public CanvasGroup group = null!;
    public bool playFadeInOnEnable = true;
    public float fadeInDelay = 1f;
    public float fadeInDuration = 1f;

    private float _start;
    private bool _fading;

    protected override void Awake()
    {
        base.Awake();
        if (fadeInDuration <= Mathf.Epsilon) return;
        group.Alpha = 0f;
        group.Interactable = false;
    }

    protected override void OnEnable()
    {
        if (!playFadeInOnEnable) return;
        group.Alpha = 0f;
        group.Interactable = false;
        _start = Time.GameTime;
        _fading = true;
    }

    protected override void LateUpdate()
    {
        if (!_fading) return;
        // With delay and duration both 1, 0.5 s gives -0.5, clamped to 0, and 1.5 s gives 0.5.
        group.Alpha = fadeInDuration <= Mathf.Epsilon ? 1f : Mathf.Clamp01((Time.GameTime - _start - fadeInDelay) / fadeInDuration);
        if (group.Alpha < 1f) return;
        group.Interactable = true;
        _fading = false;
    }
}
