/*
 * Picks the sprite from an accumulated play time instead of counting frames. Play rewinds that
 * time, LateUpdate shows the sprite for it and then advances it, and Stop only halts the advance,
 * so the last sprite stays up.
 */
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A flip-book on an image: its sprites in turn at <see cref="framesPerSecond"/>, looping, on real time.</summary>
public sealed class ImageSequenceWidget : Behaviour
{
    public Image image = null!;
    public List<Sprite> spriteSet = new();
    public bool playOnEnable = true;
    public float framesPerSecond = 10f;
    public float sequenceTimeScale = 1f;

    private bool _playing;
    private float _playedTime;
    private int _frame = -1;

    public int Frame => _frame;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    public void Play()
    {
        _playing = true;
        _playedTime = 0f;
        // No index equals -1, so the next LateUpdate assigns a sprite even when it is sprite 0.
        _frame = -1;
    }

    public void Stop() => _playing = false;

    protected override void LateUpdate()
    {
        if (!_playing || spriteSet.Count == 0 || framesPerSecond <= 0f) return;
        var frame = Math.Min((int)MathF.Floor(_playedTime * framesPerSecond), spriteSet.Count - 1);
        if (frame != _frame)
        {
            _frame = frame;
            image.Sprite = spriteSet[frame];
        }
        // Wraps at one cycle: 12 sprites at 10 per second last 1.2 s, so 1.25 s becomes 0.05 s.
        _playedTime = (_playedTime + Time.UnscaledDeltaTime * sequenceTimeScale) % (spriteSet.Count / framesPerSecond);
    }
}
