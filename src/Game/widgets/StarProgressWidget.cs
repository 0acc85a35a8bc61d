/*
 * Play clamps the score and takes one of three paths: pop the stars in, fill them, or set them at
 * once. PlayStart hands over to PlayFill when both animations are on, and the last step of
 * whichever path runs raises OnPlayFinished. Both store their sequence in one field, which Play
 * and Reset kill before changing the stars.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A star rating: stars pop in one after another, then fill one after another up to the score.</summary>
public sealed class StarProgressWidget : Behaviour
{
    /// <summary>One star: its rectangle and the fill image drawn over the empty star.</summary>
    public sealed class StarItem
    {
        public RectTransform parent = null!;
        public Image fillImage = null!;
        public CanvasGroup group = null!;
    }

    public List<StarItem> starItems = new();
    public bool useStartAnimation;
    public float startAnimItemDuration = 0.2f;
    public bool useFillAnimation;
    public float fillAnimItemDuration = 0.75f;

    /// <summary>
    /// Holds the pop-in or the fill, whichever was built last. Awake's Reset calls Kill on it while
    /// it is still the default value.
    /// </summary>
    private Sequence _sequence;

    public event Action? OnPlayFinished;

    protected override void Awake()
    {
        // Must come before Reset, which writes to the group when the start animation is on.
        foreach (var star in starItems) star.group = star.parent.GameObject.GetComponent<CanvasGroup>() ?? star.parent.GameObject.AddComponent<CanvasGroup>();
        Reset();
    }

    public void Reset()
    {
        _sequence.Kill();
        foreach (var star in starItems)
        {
            star.fillImage.FillAmount = 0f;
            // Hidden only if a pop-in will follow, since PlayStart is what brings the alpha back
            // to 1.
            if (useStartAnimation) star.group.Alpha = 0f;
        }
    }

    public void SetStarsFilledInstant(int n)
    {
        for (var i = 0; i < starItems.Count; i++) starItems[i].fillImage.FillAmount = i < n ? 1f : 0f;
    }

    public void Play(int n)
    {
        // Keeps PlayFill's index inside the list: a score of 5 with three stars plays as 3.
        n = Math.Clamp(n, 0, starItems.Count);
        _sequence.Kill();
        if (useStartAnimation)
        {
            // If a fill follows, the stars pop in empty; otherwise they pop in already showing the
            // score.
            SetStarsFilledInstant(useFillAnimation ? 0 : n);
            PlayStart(n);
        }
        else if (useFillAnimation)
        {
            PlayFill(n);
        }
        else
        {
            SetStarsFilledInstant(n);
            OnPlayFinished?.Invoke();
        }
    }

    private void PlayStart(int n)
    {
        var s = Tween.Sequence().SetTarget(this);
        for (var i = 0; i < starItems.Count; i++)
        {
            var star = starItems[i];
            var t = star.parent.Transform;
            t.LocalScale = new Vector3(2f);
            t.LocalRotation = Quaternions.Euler(new Vector3(0f, 0f, 60f));
            star.group.Alpha = 0f;
            // Each star starts as the one before it ends: at 0.2 s apiece, stars start at 0, 0.2
            // and 0.4 s. Its scale, fade and turn share that start.
            var at = i * startAnimItemDuration;
            s.Insert(at, t.TweenScale(1f, startAnimItemDuration));
            s.Insert(at, star.group.TweenFade(1f, startAnimItemDuration));
            s.Insert(at, t.TweenLocalRotate(Vector3.Zero, startAnimItemDuration));
        }
        // The fill is built only now, and its sequence replaces this one in the field, so a later
        // Kill reaches it.
        s.AppendCallback(() =>
        {
            if (useFillAnimation) PlayFill(n);
            else OnPlayFinished?.Invoke();
        });
        _sequence = s;
    }

    private void PlayFill(int n)
    {
        // With nothing to fill the play still ends, so a caller waiting for it is never left hanging.
        var s = Tween.Sequence().SetTarget(this);
        for (var i = 0; i < n; i++)
        {
            var fill = starItems[i].fillImage;
            fill.FillAmount = 0f;
            // Fills run back to back: three stars at 0.75 s start at 0, 0.75 and 1.5 s and end at
            // 2.25 s.
            s.Insert(i * fillAnimItemDuration, fill.TweenFillAmount(1f, fillAnimItemDuration));
        }
        s.AppendCallback(() => OnPlayFinished?.Invoke());
        _sequence = s;
    }
}
