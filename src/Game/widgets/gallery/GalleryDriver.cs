/*
 * Runs a demo callback on each enable and then at a fixed interval, plus a per-frame callback
 * given the seconds since the last enable. Callers attach it through On, which fills the fields
 * after AddComponent, so OnEnable has to come later to see them.
 */
using Engine;

namespace Kestrune.UI.Widgets.Gallery;

/// <summary>Plays a widget's demo in the gallery: when its page shows, then every <see cref="repeatSeconds"/>, and a per-frame step.</summary>
public sealed class GalleryDriver : Behaviour
{
    public Action? onPlay;
    public Action<float>? everyFrame;
    public float repeatSeconds;

    private float _next;
    private float _shownAt;

    protected override void OnEnable()
    {
        _shownAt = Time.GameTime;
        // An interval of 0 or less never comes due, so onPlay runs only on enable.
        _next = repeatSeconds > 0f ? _shownAt + repeatSeconds : float.MaxValue;
        onPlay?.Invoke();
    }

    protected override void Update()
    {
        everyFrame?.Invoke(Time.GameTime - _shownAt);
        if (Time.GameTime < _next) return;
        _next += repeatSeconds;
        onPlay?.Invoke();
    }

    public static GalleryDriver On(Engine.Transform t, Action? onPlay, float repeatSeconds = 0f, Action<float>? everyFrame = null)
    {
        var d = t.GameObject.AddComponent<GalleryDriver>();
        d.onPlay = onPlay;
        d.repeatSeconds = repeatSeconds;
        d.everyFrame = everyFrame;
        return d;
    }
}
