using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>Raised when a loading wait is over; <paramref name="extended"/> tells the extra wait from the first.</summary>
public delegate void LoadingFinishedHandler(bool extended);

/// <summary>
/// The start-up screen: waits <see cref="loadingDuration"/> seconds of real time when shown, and another
/// <see cref="extendedDuration"/> when asked to extend. A bar and a row of pulsing dots show that it is working.
/// </summary>
public sealed class LoadingPanel : UIPanel
{
    public float loadingDuration = 1.5f;
    public float extendedDuration = 1.5f;
    public Image? progressFill;
    public Image[] dots = [];

    /// <summary>The wide layout: the same screen from a 1920 x 1080 reference, so a wide window shows it large.</summary>
    public WindowShapeLayout? layout;

    private float _elapsed;
    private float _expected;
    private bool _waiting;
    private Tween _wait;

    public event LoadingFinishedHandler? OnLoadingFinished;

    /// <summary>Number of extensions asked for in this run.</summary>
    public int ExtendCount { get; private set; }

    public void ExtendLoading()
    {
        ExtendCount++;
        _expected += extendedDuration;
        StartWait(extendedDuration, true);
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        _elapsed = 0f;
        _expected = loadingDuration;
        StartWait(loadingDuration, false);
    }

    protected override void OnHidePanel()
    {
        base.OnHidePanel();
        _wait.Kill();
        _waiting = false;
    }

    private void StartWait(float seconds, bool extended)
    {
        _waiting = true;
        _wait = Tween.DelayedCall(seconds, () =>
        {
            _waiting = false;
            OnLoadingFinished?.Invoke(extended);
        }).SetTarget(this);
    }

    protected override void Update()
    {
        layout?.FitScreen();
        if (!IsShown) return;
        if (_waiting) _elapsed += Time.UnscaledDeltaTime;
        if (progressFill is not null) progressFill.FillAmount = _expected <= 0f ? 1f : _elapsed / _expected;
        for (var i = 0; i < dots.Length; i++)
        {
            // A wave running through the dots.
            var wave = MathF.Max(0f, MathF.Sin(_elapsed * 6f - i * 0.9f));
            dots[i].Transform.LocalScale = new System.Numerics.Vector3(0.7f + 0.5f * wave);
        }
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
