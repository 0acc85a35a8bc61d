/*
 * Keeps two amounts: the one shown, which may be fractional while counting, and the target it
 * moves towards. AddCurrencyWithAnimation splits an amount over idle coins without touching the
 * target; each coin that lands raises the target through AddCurrencyWithTextAnimation. Update
 * moves the coins, shrinks the icon pop and counts the label towards the target. SetCurrencyAmount
 * and OnDisable both cut the animation short, the first dropping what flying coins carry and the
 * second crediting it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// The currency counter. Won currency pops out as a burst of coins from a screen point; each coin that reaches the
/// counter pops the icon and counts the label up by its share. Coins are pooled and reused.
/// </summary>
public sealed class CurrencyHudWidget : Behaviour
{
    public Transform poppedTransform = null!;
    public Image currencyIconImage = null!;
    public Text currencyAmountText = null!;
    public RectTransform particleContainer = null!;
    public int groupParticleCount = 20;
    public float particleScale = 0.5f;
    /// <summary>
    /// The amount that earns a full group of coins; below 1, the group size is used whatever the
    /// amount.
    /// </summary>
    public int maxParticleCurrencyAmount;
    public float particleBurstStartSpeed = 2000f;
    public float particleBurstBrakeLerp = 6f;
    public float particleBurstDuration = 0.5f;
    public float particleMoveAcceleration = 25f;
    public float maxParticleSpeed = 2000f;
    public float iconPopSpeed = 10f;
    public float iconPopScale = 1.3f;
    public float textIncreaseDuration = 0.5f;

    private readonly List<CurrencyHudParticle> _currencyAddAnimationParticlePool = new();
    private float _currencyAmount;
    private float _currencyIconAnimationFactor;
    private int _currencyAmountTextTarget;
    private int _currencyAmountTextIncrease;

    public event Action? OnCurrencyParticleMovementFinished;
    public event Action? OnCurrencyAddAnimationFinished;

    public int CurrencyAmount => (int)MathF.Round(_currencyAmount, MidpointRounding.ToEven);
    public int TargetAmount => _currencyAmountTextTarget;
    public IReadOnlyList<CurrencyHudParticle> Particles => _currencyAddAnimationParticlePool;

    protected override void Awake()
    {
        for (var i = 0; i < groupParticleCount; i++) CreateParticle();
    }

    private CurrencyHudParticle CreateParticle()
    {
        var go = new GameObject("CurrencyHudParticle", particleContainer.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = currencyIconImage.Sprite;
        var native = currencyIconImage.Sprite is { } s ? new Vector2(s.Width, s.Height) : currencyIconImage.RectTransform.SizeDelta;
        // Must be set before the particle is constructed, since the particle stores this size as
        // the base for SetLocalScale.
        rect.SizeDelta = native * particleScale;
        var particle = new CurrencyHudParticle(image, particleMoveAcceleration, maxParticleSpeed);
        // Subscribed once per pooled coin, not per launch; otherwise a reused coin would credit
        // its share several times.
        particle.OnMovementFinished += OnParticleMovementFinished;
        _currencyAddAnimationParticlePool.Add(particle);
        return particle;
    }

    public void SetCurrencyAmount(int currencyAmount)
    {
        // Stops flying coins without their event, so their shares are not added on top of the new
        // amount.
        for (var i = 0; i < _currencyAddAnimationParticlePool.Count; i++) _currencyAddAnimationParticlePool[i].SetActive(false);
        _currencyAmountTextTarget = currencyAmount;
        UpdateCurrencyAmount(currencyAmount);
    }

    public void AddCurrencyWithAnimation(int addAmount, Vector2 popScreenPosition, float extraScale, int exactParticleCount)
    {
        var start = particleContainer.ScreenToLocal(popScreenPosition);
        if (!float.IsFinite(start.X) || !float.IsFinite(start.Y))
        {
            Debug.LogError($"Currency Hud Widget, ScreenPointToLocalPointInRectangle failed for position {popScreenPosition}");
            start = Vector2.Zero;
        }
        // With a cap of 100 and a group of 20, an amount of 25 gives 5 coins, 26 gives 6, and 100
        // or more gives 20.
        var n = maxParticleCurrencyAmount >= 1
            ? (int)MathF.Ceiling(Mathf.Clamp01(addAmount / (float)maxParticleCurrencyAmount) * groupParticleCount - float.Epsilon)
            : groupParticleCount;
        // Any count other than 0 overrides the computed one.
        if (exactParticleCount != 0) n = exactParticleCount;

        // Coins still flying from an earlier burst are left alone; the pool grows until enough
        // idle ones exist.
        var inactive = 0;
        for (var i = 0; i < _currencyAddAnimationParticlePool.Count; i++)
            if (!_currencyAddAnimationParticlePool[i].IsActive) inactive++;
        for (; inactive < n; inactive++) CreateParticle();

        var started = 0;
        var carriedSoFar = 0;
        for (var i = 0; i < _currencyAddAnimationParticlePool.Count && started < n; i++)
        {
            var p = _currencyAddAnimationParticlePool[i];
            if (p.IsActive) continue;
            started++;
            // Rounding the running total rather than each share makes the shares add up exactly:
            // 10 over 3 coins reaches 4, 7 and 10, so they carry 4, 3 and 3.
            var upTo = (int)Math.Ceiling(addAmount * (double)started / n);
            p.SetLocalScale(extraScale);
            // The destination is the container's anchored zero, so the container's placement
            // decides where coins land.
            p.StartAnimation(upTo - carriedSoFar, start, Vector2.Zero, particleBurstStartSpeed, particleBurstBrakeLerp, particleBurstDuration);
            carriedSoFar = upTo;
        }
    }

    private void OnParticleMovementFinished(int carriedCurrency)
    {
        AddCurrencyWithTextAnimation(carriedCurrency);
        OnCurrencyParticleMovementFinished?.Invoke();
    }

    public void AddCurrencyWithTextAnimation(int addAmount)
    {
        _currencyIconAnimationFactor = 1f;
        _currencyAmountTextTarget += addAmount;
        // Sets the rate to cover the remaining distance in textIncreaseDuration: from 100 to 150
        // in 0.5 seconds is 100 per second. Each landing computes it afresh from the amount now
        // shown.
        _currencyAmountTextIncrease = (int)MathF.Ceiling((_currencyAmountTextTarget - _currencyAmount) / textIncreaseDuration);
    }

    /// <summary>
    /// Changes only the shown amount; if the target differs, Update counts on from here.
    /// </summary>
    public void UpdateCurrencyAmount(float currencyAmount)
    {
        _currencyAmount = currencyAmount;
        currencyAmountText.Value = CurrencyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Runs first so that a coin landing this frame already affects the icon and label below.
        for (var i = 0; i < _currencyAddAnimationParticlePool.Count; i++) _currencyAddAnimationParticlePool[i].Update(dt);

        if (!Mathf.Approximately(_currencyIconAnimationFactor, 0f))
        {
            poppedTransform.LocalScale = new Vector3(Mathf.LerpUnclamped(1f, iconPopScale, _currencyIconAnimationFactor));
            _currencyIconAnimationFactor = MathF.Max(_currencyIconAnimationFactor - iconPopSpeed * dt, 0f);
            // The block is skipped once the factor is 0, so the resting scale has to be set here.
            if (_currencyIconAnimationFactor == 0f) poppedTransform.LocalScale = Vector3.One;
        }

        if (_currencyAmount < _currencyAmountTextTarget)
        {
            UpdateCurrencyAmount(MathF.Min(_currencyAmount + Speed(+1) * dt, _currencyAmountTextTarget));
            // Compares the rounded amount, so 149.6 already finishes a count to 150.
            if (CurrencyAmount >= _currencyAmountTextTarget) FinishCounting();
        }
        else if (_currencyAmount > _currencyAmountTextTarget)
        {
            UpdateCurrencyAmount(MathF.Max(_currencyAmount + Speed(-1) * dt, _currencyAmountTextTarget));
            if (CurrencyAmount <= _currencyAmountTextTarget) FinishCounting();
        }
    }

    /// <summary>
    /// The counting speed, never zero and never away from the target: a rounded-up rate of a small difference
    /// could otherwise stall the label short of its target or count the wrong way.
    /// </summary>
    private float Speed(int sign)
    {
        var rate = _currencyAmountTextIncrease;
        // A difference of -1 over 2 seconds rounds up to 0, which becomes -1 here.
        if (rate * sign <= 0) rate = sign;
        return rate;
    }

    private void FinishCounting()
    {
        // Land exactly on the target so the label never shows a fraction's rounding.
        UpdateCurrencyAmount(_currencyAmountTextTarget);
        // Can fire several times in one burst, when the label catches up before the next coin
        // lands.
        OnCurrencyAddAnimationFinished?.Invoke();
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _currencyAddAnimationParticlePool.Count; i++)
        {
            var p = _currencyAddAnimationParticlePool[i];
            if (!p.IsActive) continue;
            _currencyAddAnimationParticlePool[i].SetActive(false);
            // Credits coins that can no longer land, so disabling the widget loses no currency;
            // neither event is raised for them.
            _currencyAmountTextTarget += p.CarriedCurrency;
        }
        UpdateCurrencyAmount(_currencyAmountTextTarget);
    }
}
