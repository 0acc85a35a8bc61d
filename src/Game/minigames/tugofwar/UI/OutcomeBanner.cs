using System.Numerics;
using Engine;
using Engine.UI;

namespace MiniGame.TugOfWar.UI;

/// <summary>A big word that pops in when the match is decided, holds for a moment and fades, so the cut that follows is seen clear.</summary>
public sealed class OutcomeBanner : Behaviour
{
    public const float PopSeconds = 0.35f, HoldSeconds = 1.2f, FadeSeconds = 0.4f;

    public Text? text;

    private float _age = float.PositiveInfinity;
    private Color _color;

    /// <summary>True from the word's pop until it has faded.</summary>
    public bool IsShown => text is not null && text.Enabled;

    public void Show(string word, Color color)
    {
        if (text is null) return;
        text.Value = word;
        _color = color;
        _age = 0f;
        text.Enabled = true;
        Apply();
    }

    public void Hide()
    {
        _age = float.PositiveInfinity;
        if (text is not null) text.Enabled = false;
    }

    protected override void Update()
    {
        if (text is null || !text.Enabled) return;
        _age += Time.DeltaTime;
        if (_age >= PopSeconds + HoldSeconds + FadeSeconds) Hide();
        else Apply();
    }

    private void Apply()
    {
        var scale = Easing.Evaluate(Ease.OutBack, Mathf.Clamp01(_age / PopSeconds));
        text!.Transform.LocalScale = new Vector3(MathF.Max(0.01f, scale));
        var fade = Mathf.Clamp01((_age - PopSeconds - HoldSeconds) / FadeSeconds);
        text.Color = _color.WithAlpha(1f - fade);
    }
}
