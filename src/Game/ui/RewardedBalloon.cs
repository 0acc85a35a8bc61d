using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A button that drifts around its parent's rectangle at constant speed while a rewarded advertisement can be
/// offered, wobbling as it goes. The gameplay panel shows and hides it and decides what a click does.
/// </summary>
public sealed class RewardedBalloon : Behaviour
{
    public const float MinEdge = 0.05f;
    public const float MaxEdge = 0.95f;

    public Transform balloon = null!;
    public float speed = 3f;

    private Button _button = null!;
    private RectTransform _rectTransform = null!;
    private RectTransform _parentRect = null!;
    private Vector2 _targetAnchoredPos;
    private Tween _movementTween;
    private Sequence _bouncySequence;

    public bool IsActive { get; private set; }
    public event Action? OnButtonClicked;

    public Vector2 TargetAnchoredPosition => _targetAnchoredPos;

    /// <summary>The balloon's centre on the screen, in pixels (z 0), where a reward's coins start.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var c = _rectTransform.ScreenCenter;
            return new Vector3(c.X, c.Y, 0f);
        }
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>()!;
        _button.OnClick.AddListener(() => OnButtonClicked?.Invoke());
        _rectTransform = RectTransform.Of(GameObject);
        _parentRect = _rectTransform.ParentRect!;
    }

    public void Show()
    {
        IsActive = true;
        StopTweens();
        GameObject.SetActive(true);
        _rectTransform.AnchoredPosition = RandomPoint();
        Drift();
        balloon.LocalScale = new Vector3(1.1f, 0.9f, 1f);
        _bouncySequence = Tween.Sequence()
            .Append(balloon.TweenScaleX(0.9f, 1.2f).SetEase(Ease.InOutSine))
            .Join(balloon.TweenScaleY(1.1f, 1.2f).SetEase(Ease.InOutSine))
            .Append(balloon.TweenScaleX(1.1f, 1.2f).SetEase(Ease.InOutSine))
            .Join(balloon.TweenScaleY(0.9f, 1.2f).SetEase(Ease.InOutSine))
            .SetLoops(-1)
            .SetTarget(this);
    }

    public void Hide()
    {
        IsActive = false;
        StopTweens();
        GameObject.SetActive(false);
    }

    /// <summary>A point in the inner 90 % of the parent, in anchored units with the anchors at its lower-left corner.</summary>
    private Vector2 RandomPoint()
    {
        var size = _parentRect.Size;
        return new Vector2(Rand.Range(MinEdge, MaxEdge) * size.X, Rand.Range(MinEdge, MaxEdge) * size.Y);
    }

    private void Drift()
    {
        _targetAnchoredPos = RandomPoint();
        var distance = Vector2.Distance(_rectTransform.AnchoredPosition, _targetAnchoredPos);
        var unitsPerSecond = MathF.Max(1e-3f, speed * 100f);
        _movementTween = _rectTransform.TweenAnchorPos(_targetAnchoredPos, distance / unitsPerSecond)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(Drift);
    }

    private void StopTweens()
    {
        _movementTween.Kill();
        _bouncySequence.Kill();
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
