using Engine;

namespace Kestrune.UI.Widgets.Gallery;

/// <summary>
/// Shows the gallery's pages one at a time: each for <see cref="pageSeconds"/> of game time, round and round;
/// Left and Right (or a tap on the arrows) turn them by hand.
/// </summary>
public sealed class WidgetGalleryPager : Behaviour
{
    public readonly List<(string Name, GameObject Page)> pages = new();
    public float pageSeconds = 4f;

    /// <summary>How far into a page its widgets have settled enough for a picture.</summary>
    public float readySeconds = 2.4f;

    private int _index = -1;
    private float _shownAt;
    private bool _readySent;

    public int PageIndex => _index;

    /// <summary>Raised once per showing of a page, <see cref="readySeconds"/> after it appeared, with its name.</summary>
    public event Action<string>? OnPageReady;

    protected override void Start() => Show(0);

    public void Show(int index)
    {
        if (pages.Count == 0) return;
        _index = ((index % pages.Count) + pages.Count) % pages.Count;
        for (var i = 0; i < pages.Count; i++) pages[i].Page.SetActive(i == _index);
        _shownAt = Time.GameTime;
        _readySent = false;
    }

    public void Next() => Show(_index + 1);

    public void Previous() => Show(_index - 1);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right)) Next();
        if (Input.GetKeyDown(Key.Left)) Previous();
        var shown = Time.GameTime - _shownAt;
        if (!_readySent && shown >= readySeconds)
        {
            _readySent = true;
            OnPageReady?.Invoke(pages[_index].Name);
        }
        if (shown >= pageSeconds) Next();
    }
}
