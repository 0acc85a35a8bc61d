using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// A season's stages as a centred row of knobs joined by fill bars. Built from one sample knob and one sample bar
/// (the first elements); more are made with the factories and never destroyed, only hidden when unused.
/// </summary>
public sealed class StageProgressWidget : Behaviour
{
    public StageProgressWidgetFillBar fillBarSample = null!;
    public StageProgressWidgetKnob knobSample = null!;

    /// <summary>Build a new bar or knob under the given parent, looking like the sample.</summary>
    public Func<Transform, StageProgressWidgetFillBar>? fillBarFactory;
    public Func<Transform, StageProgressWidgetKnob>? knobFactory;

    public float knobDistance = 100f;
    public float fillBarSizeOffset = 10f;
    public float knobAnimationDuration = 0.3f;
    public float knobAnimationStartScale = 3f;
    public float fillBarAnimationDuration = 0.5f;

    private readonly List<StageProgressWidgetFillBar> _fillBars = new();
    private readonly List<StageProgressWidgetKnob> _knobs = new();
    private bool _isStagePassAnimationActive;
    private Action? _stagePassAnimationFinishCallback;

    public int ActiveItemIndex { get; private set; }
    public int TotalItemCount { get; private set; }
    public bool IsStagePassAnimationActive => _isStagePassAnimationActive;

    /// <summary>The current knob; none once every stage is passed (the index is at the item count).</summary>
    public StageProgressWidgetKnob? ActiveItemKnob =>
        ActiveItemIndex < TotalItemCount && ActiveItemIndex < _knobs.Count ? _knobs[ActiveItemIndex] : null;

    /// <summary>The bar leading from the current knob to the next; none at the last knob.</summary>
    public StageProgressWidgetFillBar? ActiveItemFillBar =>
        ActiveItemIndex < TotalItemCount - 1 && ActiveItemIndex < _fillBars.Count ? _fillBars[ActiveItemIndex] : null;

    public IReadOnlyList<StageProgressWidgetKnob> Knobs => _knobs;
    public IReadOnlyList<StageProgressWidgetFillBar> FillBars => _fillBars;

    protected override void Awake() => EnsureSamples();

    private void EnsureSamples()
    {
        if (_knobs.Count == 0 && knobSample is not null) _knobs.Add(knobSample);
        if (_fillBars.Count == 0 && fillBarSample is not null) _fillBars.Add(fillBarSample);
    }

    public void Initialize(Sprite?[] icons, int activeItemIndex)
    {
        if (icons.Length == 0)
        {
            Debug.LogError("Item count must be at least 1! Canceling Stage Progress Widget initialization.");
            return;
        }
        Initialize(icons.Length, activeItemIndex);
        for (var i = 0; i < icons.Length; i++) SetItemIcon(i, icons[i]);
    }

    public void Initialize(int itemCount, int activeItemIndex)
    {
        if (itemCount <= 0)
        {
            Debug.LogError("Item count must be at least 1! Canceling Stage Progress Widget initialization.");
            return;
        }
        EnsureSamples();
        ActiveItemIndex = Math.Clamp(activeItemIndex, 0, itemCount);
        TotalItemCount = itemCount;
        _isStagePassAnimationActive = false;
        _stagePassAnimationFinishCallback = null;

        while (_fillBars.Count < itemCount - 1 && fillBarFactory is not null)
        {
            var bar = fillBarFactory(fillBarSample.Transform.Parent!);
            bar.Transform.SetAsFirstSibling();
            _fillBars.Add(bar);
        }
        while (_knobs.Count < itemCount && knobFactory is not null)
        {
            var knob = knobFactory(knobSample.Transform.Parent!);
            knob.Transform.SetAsLastSibling();
            _knobs.Add(knob);
        }

        var c = knobSample.RectTransform.SizeDelta.X + knobDistance;
        for (var i = 0; i < _knobs.Count; i++)
        {
            var knob = _knobs[i];
            var shown = i < itemCount;
            knob.GameObject.SetActive(shown);
            if (!shown) continue;
            knob.SetIcon(null);
            knob.RectTransform.AnchoredPosition = new Vector2(c * (i - (itemCount - 1) / 2f), 0f);
            knob.Initialize(i == ActiveItemIndex, i < ActiveItemIndex, knobAnimationDuration, knobAnimationStartScale);
        }
        for (var i = 0; i < _fillBars.Count; i++)
        {
            var bar = _fillBars[i];
            var shown = i < itemCount - 1;
            bar.GameObject.SetActive(shown);
            if (shown)
            {
                var rt = bar.RectTransform;
                rt.AnchoredPosition = new Vector2(c * (i - (itemCount - 2) / 2f), 0f);
                rt.SizeDelta = new Vector2(knobDistance + fillBarSizeOffset, rt.SizeDelta.Y);
            }
            bar.Initialize(i < ActiveItemIndex, fillBarAnimationDuration);
        }
    }

    public void SetItemIcon(int itemIndex, Sprite? itemIcon)
    {
        if (itemIndex >= 0 && itemIndex < _knobs.Count) _knobs[itemIndex].SetIcon(itemIcon);
    }

    /// <summary>Lands the check mark on the current knob, fills the bar to the next one and moves on; then calls back.</summary>
    public void PlayStagePassAnimation(Action? finishCallback)
    {
        if (_isStagePassAnimationActive)
        {
            Debug.LogError("Stage pass animation is working already. Can't start new one without finishing previous.");
            return;
        }
        _stagePassAnimationFinishCallback = finishCallback;
        _isStagePassAnimationActive = true;
        var knob = ActiveItemKnob;
        // Every stage passed already: nothing to land on, but the caller still hears the end.
        if (knob is null) OnKnobAnimationFinished();
        else knob.PlayStagePassAnimation(OnKnobAnimationFinished);
    }

    private void OnKnobAnimationFinished()
    {
        var bar = ActiveItemFillBar;
        if (bar is null) FinishPassAnimation();
        else bar.PlayStagePassAnimation(FinishPassAnimation);
    }

    private void FinishPassAnimation()
    {
        if (ActiveItemIndex < TotalItemCount - 1)
        {
            ActiveItemIndex++;
            _knobs[ActiveItemIndex].SetAsActiveItem();
        }
        _isStagePassAnimationActive = false;
        var callback = _stagePassAnimationFinishCallback;
        _stagePassAnimationFinishCallback = null;
        callback?.Invoke();
    }
}
