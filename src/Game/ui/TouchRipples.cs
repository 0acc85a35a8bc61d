/*
 * Ages a fixed set of ring images and reuses them for new presses. Each Update first grows, fades
 * or retires the active rings, then, only in the gameplay state, hands each touch that began to
 * Spawn. A ring's active flag marks its slot as taken, and its age sits at the same index in a
 * parallel array.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>
/// During a stage every press leaves a ring at the finger that grows and fades, so each touch answers at once.
/// The rings are pooled and never take the pointer.
/// </summary>
public sealed class TouchRipples : Behaviour
{
    public const float Lifetime = 0.35f;
    public const float StartSize = 60f;
    public const float EndSize = 180f;

    public GameManager gameManager = null!;
    public Image[] rings = [];

    /// <summary>
    /// Seconds since each ring was spawned, by the index in rings; sized once in Awake, so rings
    /// must be filled before then and keep its length.
    /// </summary>
    private float[] _ages = [];
    private RectTransform _area = null!;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < rings.Length; i++)
                if (rings[i].GameObject.ActiveSelf) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        _area = RectTransform.Of(GameObject);
        _ages = new float[rings.Length];
        for (var i = 0; i < rings.Length; i++) rings[i].GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < rings.Length; i++)
        {
            if (!rings[i].GameObject.ActiveSelf) continue;
            _ages[i] += dt;
            var k = _ages[i] / Lifetime;
            if (k >= 1f)
            {
                rings[i].GameObject.SetActive(false);
                continue;
            }
            // At half the lifetime k is 0.5 and eased 0.75, so the ring is 150 wide with alpha
            // 0.4.
            var eased = Easing.Evaluate(Ease.OutQuad, k);
            rings[i].RectTransform.SizeDelta = new Vector2(Mathf.LerpUnclamped(StartSize, EndSize, eased));
            rings[i].Color = rings[i].Color.WithAlpha(0.8f * (1f - k));
        }
        // Checked after the ageing, so rings already on screen finish fading when the stage ends.
        if (gameManager.CurrentGameState != GameState.Gameplay) return;
        for (var t = 0; t < Input.TouchCount; t++)
        {
            var touch = Input.GetTouch(t);
            if (touch.Phase == TouchPhase.Began) Spawn(touch.Position);
        }
    }

    private void Spawn(Vector2 screenPoint)
    {
        var slot = 0;
        for (var i = 0; i < rings.Length; i++)
        {
            if (!rings[i].GameObject.ActiveSelf)
            {
                slot = i;
                break;
            }
            // Reached only while every ring so far is active; with none free, the oldest is taken
            // over.
            if (_ages[i] > _ages[slot]) slot = i;
        }
        _ages[slot] = 0f;
        var ring = rings[slot];
        ring.RectTransform.AnchoredPosition = _area.ScreenToLocal(screenPoint);
        ring.RectTransform.SizeDelta = new Vector2(StartSize);
        ring.Color = ring.Color.WithAlpha(0.8f);
        ring.GameObject.SetActive(true);
    }
}
