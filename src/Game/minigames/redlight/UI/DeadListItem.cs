using System.Numerics;
using Engine;
using Engine.UI;

namespace MiniGames.RedLight.Scripts.UI;

/// <summary>One entry of the side list of the killed: a small picture that slides in and moves down as newer ones come.</summary>
public sealed class DeadListItem : Behaviour
{
    public Image? item;
    public Text? number;
    public RectTransform? rectTransform;
    public int Number { get; private set; }

    public void ShowNumber(int id)
    {
        Number = id;
        if (number is not null) number.Value = Game.Art.FigureBuilder.FormatNumber(id);
    }

    private Vector2 _target;
    private float _appear;

    /// <summary>Where the entry eases to, in its parent's layout units.</summary>
    public Vector2 Target
    {
        get => _target;
        set => _target = value;
    }

    public void Appear(Vector2 at)
    {
        _target = at;
        _appear = 0f;
        if (rectTransform is null) return;
        rectTransform.AnchoredPosition = at - new Vector2(140f, 0f);
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
    }

    protected override void Update()
    {
        if (rectTransform is null) return;
        var dt = Time.UnscaledDeltaTime;
        rectTransform.AnchoredPosition = Vector2.Lerp(rectTransform.AnchoredPosition, _target, MathF.Min(1f, dt * 12f));
        if (_appear < 1f)
        {
            _appear = MathF.Min(1f, _appear + dt / 0.3f);
            var s = Easing.Evaluate(Ease.OutBack, _appear);
            Transform.LocalScale = new Vector3(0.6f + 0.4f * s, 0.6f + 0.4f * s, 1f);
        }
    }
}
