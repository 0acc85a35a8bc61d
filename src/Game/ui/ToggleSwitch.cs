using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The look of an on/off switch: the knob slides across the track and the track fades to its "on" colour as the
/// toggle flips. Real time, so it also moves while the game is paused behind a popup.
/// </summary>
public sealed class ToggleSwitch : Behaviour
{
    public const float SlideDuration = 0.15f;

    public Toggle toggle = null!;
    public Image onTrack = null!;
    public RectTransform knob = null!;
    public float offX;
    public float onX;

    private float _progress;

    /// <summary>How far the knob is toward "on", 0..1.</summary>
    public float Progress => _progress;

    /// <summary>Jumps to the toggle's value, for a popup that opens already showing its stored value.</summary>
    public void Snap()
    {
        _progress = toggle.IsOn ? 1f : 0f;
        Apply();
    }

    protected override void Start() => Snap();

    protected override void Update()
    {
        var target = toggle.IsOn ? 1f : 0f;
        if (_progress == target) return;
        _progress = Mathf.MoveTowards(_progress, target, Time.UnscaledDeltaTime / SlideDuration);
        Apply();
    }

    private void Apply()
    {
        var eased = Easing.Evaluate(Ease.OutQuad, _progress);
        onTrack.Color = onTrack.Color.WithAlpha(eased);
        var p = knob.AnchoredPosition;
        knob.AnchoredPosition = new System.Numerics.Vector2(offX + (onX - offX) * eased, p.Y);
    }
}
