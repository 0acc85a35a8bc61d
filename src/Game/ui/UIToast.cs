using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A short message near the top of the screen that answers a key press with nothing else to show (the mute key),
/// fading out after a moment. Real time, so it also fades while the game is paused.
/// </summary>
public sealed class UIToast : Behaviour
{
    public const float HoldTime = 1f;
    public const float FadeTime = 0.3f;

    public CanvasGroup group = null!;
    public Text label = null!;

    private float _left;

    public bool IsShown => _left > 0f;

    public void Show(string message)
    {
        label.Value = message;
        _left = HoldTime + FadeTime;
        group.Alpha = 1f;
    }

    protected override void Awake() => group.Alpha = 0f;

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        group.Alpha = Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, _left / FadeTime));
    }
}
