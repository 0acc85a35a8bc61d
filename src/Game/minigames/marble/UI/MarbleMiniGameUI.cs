using Engine;
using Engine.UI;
using Game.Core;
using Game.UI;
using Kestrune.UI.Widgets;

namespace MiniGames.MarbleMiniGame.UI;

/// <summary>
/// The marble stage's screen: a row of marble images (coming, in hand, used), the swipe tutorial with its prompt
/// until the first throw, and the flash of the guard's shot.
/// </summary>
public sealed class MarbleMiniGameUI : BaseMiniGameUI
{
    public Transform? MarblesContainer;
    public Sprite? MarbleSprite, NoMarbleSprite, CurrentMarbleSprite;
    public Image? ShotImage;
    public TutorialSwipeWidget? tutorialSwipeWidget;
    /// <summary>Shown with the tutorial: what to do.</summary>
    public GameObject? prompt;
    /// <summary>Says how the last marble missed, until the next throw or for <see cref="MissSeconds"/>.</summary>
    public Text? missText;
    /// <summary>Under the miss: what to change in the next swipe.</summary>
    public Text? missHint;

    /// <summary>Seconds a miss stays up when no throw comes.</summary>
    public const float MissSeconds = 3.5f;

    private MarbleMiniGame? _marbleMiniGame;
    private int _marbleId;
    private readonly List<Image> _images = new();
    private readonly Action _onMarbleThrow, _onLevelFailed, _onFirstThrow;
    private readonly Action<MarbleMiss> _onMarbleMissed;
    private readonly Func<float> _missAlpha;
    private readonly Action<float> _setMissAlpha;

    public MarbleMiniGameUI()
    {
        _onMarbleMissed = OnMarbleMissed;
        _missAlpha = () => missText is null ? 0f : missText.Color.A;
        _setMissAlpha = SetMissAlpha;
        _onMarbleThrow = OnMarbleThrow;
        _onLevelFailed = OnLevelFailed;
        _onFirstThrow = OnFirstThrow;
    }

    public int MarbleId => _marbleId;
    public IReadOnlyList<Image> Images => _images;

    protected override void OnPrepareMiniGame(BaseMiniGame miniGame)
    {
        Debug.Log("prepare ui");
        _marbleId = 0;
        Tween.Kill(this);
        Tween.Kill(_missFade);
        if (ShotImage is not null) ShotImage.Color = ShotImage.Color.WithAlpha(0f);
        SetMissAlpha(0f);
        CollectImages();
        UpdateImages();
        ShowTutorial(false);
    }

    protected override void OnStartMiniGame(BaseMiniGame miniGame)
    {
        Debug.Log("mini game start " + (_marbleMiniGame is { } previous && previous ? previous.Name : ""));
        Unsubscribe();
        _marbleMiniGame = miniGame as MarbleMiniGame;
        if (_marbleMiniGame is null) return;
        _marbleMiniGame.OnMarbleThrow += _onMarbleThrow;
        _marbleMiniGame.OnLevelFailed += _onLevelFailed;
        _marbleMiniGame.OnFirstThrow += _onFirstThrow;
        _marbleMiniGame.OnMarbleMissed += _onMarbleMissed;
        ShowTutorial(true);
        CollectImages();
        UpdateImages();
    }

    protected override void OnFinishGame(BaseMiniGame miniGame)
    {
        Debug.Log("game finish");
        Unsubscribe();
        ShowTutorial(false);
    }

    /// <summary>One image per child of the container, in order; the container's own image is not a marble.</summary>
    private void CollectImages()
    {
        _images.Clear();
        if (MarblesContainer is null) return;
        var children = MarblesContainer.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GetComponent<Image>() is { } image) _images.Add(image);
    }

    public void UpdateImages()
    {
        for (var i = 0; i < _images.Count; i++)
        {
            var image = _images[i];
            image.Sprite = i == _marbleId ? CurrentMarbleSprite : i < _marbleId ? NoMarbleSprite : MarbleSprite;
            var size = i == _marbleId ? 1.2f : 1f;
            image.Transform.LocalScale = new System.Numerics.Vector3(size);
        }
    }

    private void OnMarbleThrow()
    {
        if (missText is not null && missText.Color.A > 0f) FadeMiss(0f);
        _marbleId++;
        UpdateImages();
    }

    private void OnFirstThrow() => ShowTutorial(false);

    /// <summary>The miss, its hint and their outlines fade together.</summary>
    private void SetMissAlpha(float alpha)
    {
        foreach (var text in (ReadOnlySpan<Text?>)[missText, missHint])
        {
            if (text is null) continue;
            text.Color = text.Color.WithAlpha(alpha);
            text.OutlineColor = text.OutlineColor.WithAlpha(0.85f * alpha);
        }
    }

    /// <summary>Tag of the miss's fade, apart from its pop.</summary>
    private readonly object _missFade = new();

    private void FadeMiss(float delay)
    {
        Tween.Kill(_missFade);
        Tween.To(_missAlpha, _setMissAlpha, 0f, 0.3f).SetDelay(delay).SetTarget(_missFade);
    }

    /// <summary>The miss pops in with its hint and stays until the next throw, or fades after a while.</summary>
    private void OnMarbleMissed(MarbleMiss miss)
    {
        if (missText is null) return;
        var text = missText;
        Tween.Kill(text);
        text.Value = MarbleMisses.Text(miss);
        // With no marble left there is nothing to correct.
        if (missHint is not null) missHint.Value = _marbleMiniGame is { MarbleCount: <= 0 } ? "" : MarbleMisses.Hint(miss, _marbleMiniGame?.LastMissed?.FullForce ?? false, _marbleMiniGame?.LastMissReach ?? 1f);
        SetMissAlpha(1f);
        text.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        text.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(text);
        FadeMiss(MissSeconds);
    }

    private void OnLevelFailed()
    {
        FadeMiss(0f);
        if (ShotImage is null) return;
        var shot = ShotImage;
        Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(shot.TweenFade(1f, 1f))
            .AppendInterval(2f)
            .Append(shot.TweenFade(0f, 0.2f))
            .SetTarget(this);
    }

    private void ShowTutorial(bool on)
    {
        tutorialSwipeWidget?.GameObject.SetActive(on);
        prompt?.SetActive(on);
    }

    private void Unsubscribe()
    {
        if (_marbleMiniGame is null) return;
        _marbleMiniGame.OnMarbleThrow -= _onMarbleThrow;
        _marbleMiniGame.OnLevelFailed -= _onLevelFailed;
        _marbleMiniGame.OnFirstThrow -= _onFirstThrow;
        _marbleMiniGame.OnMarbleMissed -= _onMarbleMissed;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        Tween.Kill(this);
        if (missText is not null) Tween.Kill(missText);
        Tween.Kill(_missFade);
    }
}
