using Engine;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>
/// Base of every screen panel. Showing and hiding switches the canvas on the panel's own object; the object stays
/// active, so per-frame work in a hidden panel still runs and must check <see cref="IsShown"/>.
/// </summary>
public abstract class UIPanel : Behaviour
{
    private Canvas? _canvas;

    public bool IsShown { get; private set; }
    public Camera? UICamera { get; private set; }
    public GameManager GameManager { get; private set; } = null!;

    /// <summary>How many times <see cref="Initialize"/> ran (once per run in the game flow).</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Parts that arrive with a little overshoot each time the panel is shown, in order, a beat apart.</summary>
    public Transform[] arriveOnShow = [];

    public const float ArriveDuration = 0.3f;
    public const float ArriveStagger = 0.06f;

    public event Action? OnPanelShown;
    public event Action? OnPanelHidden;

    public Canvas Canvas => _canvas ??= GetComponent<Canvas>() ?? throw new InvalidOperationException($"Panel {Name} has no canvas");

    public void Initialize(GameManager gameManager, Camera? uiCamera)
    {
        GameManager = gameManager;
        UICamera = uiCamera;
        InitializeCount++;
        OnInitialize();
    }

    public void ShowPanel()
    {
        IsShown = true;
        OnShowPanel();
        Arrive();
        OnPanelShown?.Invoke();
    }

    public void HidePanel()
    {
        IsShown = false;
        OnHidePanel();
        OnPanelHidden?.Invoke();
    }

    private void Arrive()
    {
        for (var i = 0; i < arriveOnShow.Length; i++)
        {
            var t = arriveOnShow[i];
            t.KillTweens();
            t.LocalScale = new System.Numerics.Vector3(0.85f);
            t.TweenScale(1f, ArriveDuration).SetEase(Ease.OutBack).SetDelay(i * ArriveStagger);
        }
    }

    protected virtual void OnInitialize() { }

    protected virtual void OnHidePanel() => Canvas.Enabled = false;

    protected virtual void OnShowPanel() => Canvas.Enabled = true;
}
