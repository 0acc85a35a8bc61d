/*
 * Plays the cover and uncover halves of a screen transition, one tween sequence at a time. Awake
 * records the bars' covering positions once, and Build works from those records, so repeated plays
 * don't drift. Each play method shows the canvas group, kills the sequence held from an earlier
 * play and stores a new one. After the way in, the group stays visible and blocks raycasts until a
 * way out completes.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Rows of bars that slide in from alternating sides until they cover the screen, then slide on and out. The bars'
/// anchored positions when created are their covering positions.
/// </summary>
public sealed class BarSlideTransition : Behaviour
{
    public const float MinSequenceDuration = 0.2f;

    public RectTransform[] topToMidBars = [];
    public RectTransform[] bottomToMidBars = [];
    public float barStartInterval = 0.01f;
    public float barMoveDuration = 0.2f;

    private CanvasGroup _canvasGroup = null!;
    private Vector2[] _topToMidBarOrigPositions = [];
    private Vector2[] _bottomToMidBarOrigPositions = [];
    private Sequence _transitionSequence;

    public bool IsCanvasGroupEnabled => _canvasGroup.BlocksRaycasts;
    public Sequence TransitionSequence => _transitionSequence;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        SetCanvasGroupEnabled(false);
        _topToMidBarOrigPositions = new Vector2[topToMidBars.Length];
        _bottomToMidBarOrigPositions = new Vector2[bottomToMidBars.Length];
        for (var i = 0; i < topToMidBars.Length; i++) _topToMidBarOrigPositions[i] = topToMidBars[i].AnchoredPosition;
        for (var i = 0; i < bottomToMidBars.Length; i++) _bottomToMidBarOrigPositions[i] = bottomToMidBars[i].AnchoredPosition;
    }

    public void SetCanvasGroupEnabled(bool enabled)
    {
        _canvasGroup.Alpha = enabled ? 1f : 0f;
        _canvasGroup.Interactable = enabled;
        _canvasGroup.BlocksRaycasts = enabled;
    }

    public void PlayTransitionIn(Action? completeCallback)
    {
        SetCanvasGroupEnabled(true);
        _transitionSequence.Kill();
        _transitionSequence = Build(true).OnComplete(() => completeCallback?.Invoke());
    }

    public void PlayTransitionOut(Action? completeCallback)
    {
        SetCanvasGroupEnabled(true);
        _transitionSequence.Kill();
        _transitionSequence = Build(false).OnComplete(() =>
        {
            // Hidden before the callback runs, so the callback already sees IsCanvasGroupEnabled
            // false.
            SetCanvasGroupEnabled(false);
            completeCallback?.Invoke();
        });
    }

    private Sequence Build(bool comingIn)
    {
        // The interval is a floor: completion waits 0.2 s even with no bars. Inserted tweens can
        // extend it: 20 top bars at the default settings end at 19 × 0.01 + 0.2 = 0.39 s.
        var sequence = Tween.Sequence().SetTarget(this).AppendInterval(MinSequenceDuration);
        for (var j = 0; j < topToMidBars.Length; j++)
        {
            var start = j * barStartInterval;
            var top = topToMidBars[j];
            var offsetTop = Offset(top);
            var pTop = _topToMidBarOrigPositions[j];
            // Set at once, because a later bar would otherwise sit in its covering position until
            // its turn. An unrotated bar 100 wide resting at x = 0 comes in from -100 and goes out
            // to +100.
            top.AnchoredPosition = comingIn ? pTop - offsetTop : pTop;
            sequence.Insert(start, top.TweenAnchorPos(comingIn ? pTop : pTop + offsetTop, barMoveDuration));
            // When the bottom bars run out, the remaining top bars slide alone.
            if (j >= bottomToMidBars.Length) continue;
            var bottom = bottomToMidBars[j];
            var offsetBottom = Offset(bottom);
            var pBottom = _bottomToMidBarOrigPositions[j];
            bottom.AnchoredPosition = comingIn ? pBottom + offsetBottom : pBottom;
            sequence.Insert(start, bottom.TweenAnchorPos(comingIn ? pBottom : pBottom - offsetBottom, barMoveDuration));
        }
        return sequence;
    }

    /// <summary>The bar's own right direction times its width.</summary>
    private static Vector2 Offset(RectTransform bar)
    {
        // Turned by the bar's rotation: at 90° about Z, a width of 200 gives (0, 200).
        var right = Vector3.Transform(Vector3.UnitX, bar.Transform.LocalRotation);
        return new Vector2(right.X, right.Y) * bar.Rect.Width;
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
