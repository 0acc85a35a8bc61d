using System.Numerics;
using Engine;
using Engine.UI;

namespace MiniGame.TugOfWar.UI;

/// <summary>
/// A big word that drops in when the match is decided, holds for a moment and fades, so the cut that follows is seen
/// clear. It moves rather than scales: text drawn at a size of its own would rasterise another font size.
/// </summary>
public sealed class OutcomeBanner : Behaviour
{
    public const float PopSeconds = 0.35f, HoldSeconds = 1.2f, FadeSeconds = 0.4f;
    /// <summary>How far above its place the word starts its drop.</summary>
    public float dropFrom = 90f;

    public Text? text;

    private float _age = float.PositiveInfinity;
    private Color _color;
    private Vector2 _rest;
    private bool _placed;

    /// <summary>True from the word's pop until it has faded.</summary>
    public bool IsShown => text is not null && text.Enabled;

    public void Show(string word, Color color)
    {
        if (text is null) return;
        if (!_placed)
        {
            _placed = true;
            _rest = text.RectTransform.AnchoredPosition;
        }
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
        var pop = Mathf.Clamp01(_age / PopSeconds);
        var drop = 1f - Easing.Evaluate(Ease.OutBack, pop);
        text!.RectTransform.AnchoredPosition = _rest + new Vector2(0f, dropFrom * drop);
        var fade = Mathf.Clamp01((_age - PopSeconds - HoldSeconds) / FadeSeconds);
        text.Color = _color.WithAlpha(MathF.Min(pop * 2f, 1f - fade));
    }
}
