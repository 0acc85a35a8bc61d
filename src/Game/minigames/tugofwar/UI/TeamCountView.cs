using System.Numerics;
using Engine;
using Engine.UI;
using Game.MiniGames;

namespace MiniGame.TugOfWar.UI;

/// <summary>
/// How many of one team are still pulling: a big number over a row of pips, one per puller, that go dark as
/// pullers fall. The number jumps and flashes whenever it drops (it moves rather than grows: text drawn at a size
/// of its own would rasterise another font size).
/// </summary>
public sealed class TeamCountView : Behaviour
{
    public const float PunchSeconds = 0.45f;

    public Text? number;
    public readonly List<Image> pips = new();
    public Color litColor = Color.White, darkColor = Color.Black.WithAlpha(0.35f), flashColor = Color.FromHex("#FF8A8A");
    /// <summary>Room between two pips' centres.</summary>
    public float pipSpacing = 24f;

    private int _shown = -1;
    private int _total;
    private float _punch = PunchSeconds;
    private Color _numberColor = Color.White;
    private Vector2 _numberRest;
    private bool _captured;

    /// <summary>The count last shown.</summary>
    public int Shown => _shown;

    /// <summary>Lays out one pip per puller of a team of <paramref name="total"/> and shows them all pulling.</summary>
    public void SetUp(int total)
    {
        _total = Math.Min(total, pips.Count);
        var left = -(_total - 1) * pipSpacing * 0.5f;
        for (var i = 0; i < pips.Count; i++)
        {
            var pip = pips[i];
            var on = i < _total;
            if (pip.GameObject.ActiveSelf != on) pip.GameObject.SetActive(on);
            if (on) pip.RectTransform.AnchoredPosition = new Vector2(left + i * pipSpacing, pip.RectTransform.AnchoredPosition.Y);
        }
        if (number is not null && !_captured)
        {
            _captured = true;
            _numberColor = number.Color;
            _numberRest = number.RectTransform.AnchoredPosition;
        }
        _shown = -1;
        _punch = PunchSeconds;
        Show(total);
    }

    /// <summary>Shows <paramref name="count"/> pulling; a drop punches the number.</summary>
    public void Show(int count)
    {
        if (count == _shown) return;
        if (_shown >= 0 && count < _shown) _punch = 0f;
        _shown = count;
        if (number is not null) number.Value = StageTexts.Count(count, "");
        // Pips go dark from the front of the line, as pullers fall from there.
        for (var i = 0; i < _total; i++) pips[i].Color = i < count ? litColor : darkColor;
        Apply();
    }

    protected override void Update()
    {
        if (_punch >= PunchSeconds) return;
        _punch = MathF.Min(PunchSeconds, _punch + Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        if (number is null) return;
        var k = 1f - _punch / PunchSeconds;
        number.RectTransform.AnchoredPosition = _numberRest + new Vector2(0f, 26f * MathF.Sin(MathF.PI * k) * k);
        number.Color = Color.Lerp(_numberColor, flashColor, k);
    }
}
