/*
 * Emits pooled images that fall, sway and fade. Awake fills the pool with inactive pieces; Play
 * only records a start time, and LateUpdate does the rest: it opens and closes the emission
 * window, turns elapsed time into calls to Emit, then ages each piece through Advance. Playing and
 * emitting are separate flags, because a play still waiting out its delay is active but emits
 * nothing. Stopping clears both flags but leaves live pieces to Advance, which returns them to the
 * pool at the end of their lifetime.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// A particle effect drawn on the UI: after <see cref="playDelay"/> it emits pieces (pooled images) for
/// <see cref="playDuration"/> seconds, or until stopped when that is 0 or less. Pieces already out finish their fall.
/// </summary>
public sealed class UIParticleEffect : Behaviour
{
    public bool playOnEnable;
    public float playDelay;
    public float playDuration = -1f;

    /// <summary>Pieces per second while emitting, and how long each lives.</summary>
    public float emissionRate = 40f;
    public float lifetime = 2.4f;
    public Color[] colors = [Color.White];
    public Sprite? sprite;
    public Vector2 pieceSize = new(26f, 16f);
    /// <summary>
    /// Read once in Awake, as is pieceSize. It should cover emissionRate times lifetime: the
    /// defaults need about 40 * 2.4 = 96 pieces.
    /// </summary>
    public int poolSize = 120;

    private readonly List<Piece> _pieces = new();
    private bool _isPlayActive;
    private bool _isParticleEmitting;
    private float _playStartTime;
    /// <summary>
    /// Fraction of a piece owed from earlier frames, which keeps the rate right when a frame is
    /// worth less than one piece.
    /// </summary>
    private float _emitCarry;
    private RectTransform _area = null!;

    private sealed class Piece
    {
        public Image Image = null!;
        public Vector2 Velocity;
        public float Age;
        public float Spin;
        public bool Alive;
    }

    public bool IsPlaying => _isPlayActive;
    public bool IsEmitting => _isParticleEmitting;

    public int AliveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _pieces.Count; i++)
                if (_pieces[i].Alive) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        _area = RectTransform.Of(GameObject);
        for (var i = 0; i < poolSize; i++)
        {
            var go = new GameObject("Piece", Transform);
            var rect = go.AddComponent<RectTransform>();
            rect.Place(new Vector2(0f, 1f), pieceSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
            var image = go.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Sprite = sprite;
            image.CornerRadius = 4f;
            go.SetActive(false);
            _pieces.Add(new Piece { Image = image });
        }
        _isPlayActive = false;
        StopEmitting();
    }

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
        else
        {
            _isPlayActive = false;
            StopEmitting();
        }
    }

    /// <summary>
    /// Calling this during emission restarts the clock but leaves emission on, so the delay is not
    /// waited out a second time.
    /// </summary>
    public void Play()
    {
        _isPlayActive = true;
        _playStartTime = Time.GameTime;
    }

    public void Stop()
    {
        _isPlayActive = false;
        StopEmitting();
    }

    private void StopEmitting() => _isParticleEmitting = false;

    protected override void LateUpdate()
    {
        var now = Time.GameTime;
        var dt = Time.DeltaTime;
        if (_isPlayActive)
        {
            if (!_isParticleEmitting && now - _playStartTime >= playDelay)
            {
                _isParticleEmitting = true;
                _emitCarry = 0f;
            }
            // Both times count from Play: a delay of 0.5 and a duration of 0.8 end emission 1.3
            // seconds after it. A duration of 0 or less skips this test.
            if (playDuration > 0f && now - _playStartTime >= playDuration + playDelay)
            {
                _isPlayActive = false;
                StopEmitting();
            }
        }
        if (_isParticleEmitting)
        {
            // At 40 per second and 1/60 second frames this adds about 0.67: the first frame emits
            // nothing, the second reaches 1.33, emits one and keeps 0.33.
            _emitCarry += emissionRate * dt;
            while (_emitCarry >= 1f)
            {
                _emitCarry -= 1f;
                Emit();
            }
        }
        for (var i = 0; i < _pieces.Count; i++) Advance(_pieces[i], dt);
    }

    /// <summary>
    /// Revives the first dead piece and resets its state. With none free it does nothing, and that
    /// emission is lost rather than queued.
    /// </summary>
    private void Emit()
    {
        for (var i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            if (p.Alive) continue;
            var width = _area.Size.X;
            p.Alive = true;
            p.Age = 0f;
            p.Velocity = new Vector2(Rand.Range(-120f, 120f), Rand.Range(-520f, -300f));
            p.Spin = Rand.Range(2f, 9f);
            p.Image.Sprite = sprite;
            p.Image.Color = colors.Length == 0 ? Color.White : colors[Rand.Range(0, colors.Length)];
            p.Image.RectTransform.AnchoredPosition = new Vector2(Rand.Range(0f, width), Rand.Range(0f, 80f));
            p.Image.GameObject.SetActive(true);
            return;
        }
    }

    private void Advance(Piece p, float dt)
    {
        if (!p.Alive) return;
        p.Age += dt;
        if (p.Age >= lifetime)
        {
            p.Alive = false;
            p.Image.GameObject.SetActive(false);
            return;
        }
        var rect = p.Image.RectTransform;
        // Flutter: a sideways sway and a flip that narrows the piece like a turning card.
        var sway = MathF.Sin(p.Age * p.Spin) * 90f;
        rect.AnchoredPosition += new Vector2(p.Velocity.X + sway, p.Velocity.Y) * dt;
        var flip = MathF.Abs(MathF.Cos(p.Age * p.Spin * 1.3f));
        rect.Transform.LocalScale = new Vector3(0.3f + 0.7f * flip, 1f, 1f);
        // Fades over the last 0.4 seconds: with a lifetime of 2.4, alpha is 1 until age 2.0 and
        // 0.5 at 2.2. This replaces any alpha the chosen colour had.
        p.Image.Color = p.Image.Color.WithAlpha(Mathf.Clamp01((lifetime - p.Age) / 0.4f));
    }
}
