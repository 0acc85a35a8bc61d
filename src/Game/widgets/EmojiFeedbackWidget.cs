/*
 * Plays a particle effect with one sprite picked at random from the list that matches the
 * feedback. Enabling the widget, the public methods and the keys polled in Update all go through
 * Play.
 */
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A burst of happy or sad faces on the UI; K and L play them while developing.</summary>
public sealed class EmojiFeedbackWidget : Behaviour
{
    public enum Feedback
    {
        Positive = 0,
        Negative = 1,
    }

    public UIParticleEffect effect = null!;
    public List<Sprite> positiveEmojis = new();
    public List<Sprite> negativeEmojis = new();
    public bool playOnEnable;
    /// <summary>
    /// Used on each enable, not just the first, when playOnEnable is set.
    /// </summary>
    public Feedback awakeFeedback = Feedback.Positive;

    protected override void OnEnable()
    {
        if (playOnEnable) Play(awakeFeedback);
    }

    public void PlayPositiveFeedback() => Play(Feedback.Positive);

    public void PlayNegativeFeedback() => Play(Feedback.Negative);

    private void Play(Feedback kind)
    {
        // Stops a running burst so the new one starts over.
        if (effect.IsPlaying) effect.Stop();
        var set = kind == Feedback.Positive ? positiveEmojis : negativeEmojis;
        // An empty list leaves the effect's current sprite in place.
        if (set.Count > 0) effect.sprite = set[Rand.Range(0, set.Count)];
        effect.Play();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.K)) PlayPositiveFeedback();
        if (Input.GetKeyDown(Key.L)) PlayNegativeFeedback();
    }
}
