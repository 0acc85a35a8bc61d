using Engine;
using Engine.UI;

namespace Kestrune.Creative.VideoRecording;

/// <summary>With <see cref="VideoRecordingSettings.hideGameUI"/>, the game's own screens are made invisible (they still work).</summary>
public sealed class UtilitiesComponent : CaptureComponent
{
    private const float SweepSeconds = 0.25f;

    private readonly List<Canvas> _canvases = new();
    private float _nextSweep;
    private bool _hide;

    /// <summary>From now on the game's screens are hidden, whatever the settings say (the end card asks for it).</summary>
    public void HideGameScreens()
    {
        _hide = true;
        Sweep();
    }

    protected override void OnInitialize()
    {
        _hide = Settings.hideGameUI;
        Sweep();
    }

    // Screens made later (a stage's panel) are caught by the next sweep.
    public override void LateUpdate()
    {
        if (Time.UnscaledTime < _nextSweep) return;
        _nextSweep = Time.UnscaledTime + SweepSeconds;
        Sweep();
    }

    private void Sweep()
    {
        if (!_hide) return;
        _canvases.Clear();
        _canvases.AddRange(Host.GameObject.World.FindAll<Canvas>(includeInactive: true));
        foreach (var canvas in _canvases)
        {
            if (canvas.Transform.IsChildOf(Host.Transform)) continue;
            var group = canvas.GameObject.GetComponent<CanvasGroup>() ?? canvas.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
        }
    }
}
