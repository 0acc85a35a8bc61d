/*
 * Moves one pooled image by hand: the owner calls StartAnimation to launch it and Update every
 * frame to advance it. During the burst the velocity only decays; afterwards it is pulled towards
 * the destination until the coin passes it. OnMovementFinished then hands the carried amount back,
 * and the coin is idle and can be launched again.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>One coin of the currency counter's burst: it scatters, brakes, then homes in on the counter.</summary>
public sealed class CurrencyHudParticle
{
    private readonly float _moveAcceleration;
    private readonly float _maxSpeed;
    private readonly Vector2 _originalImageSize;
    private bool _preIsBurstActive;
    private float _activateTime;
    private float _burstBrake;
    private float _burstDuration;
    private Vector2 _velocity;
    private Vector2 _destination;
    private Vector2 _firstDestinationDirection;

    public CurrencyHudParticle(Image image, float moveAcceleration, float maxSpeed)
    {
        Image = image;
        _moveAcceleration = moveAcceleration;
        _maxSpeed = maxSpeed;
        _originalImageSize = image.RectTransform.SizeDelta;
        SetActive(false);
    }

    public Image Image { get; }
    public bool IsActive { get; private set; }
    public int CarriedCurrency { get; private set; }
    public bool IsBurstActive => Time.GameTime - _activateTime < _burstDuration;
    public Vector2 Velocity => _velocity;
    public Vector2 FirstDestinationDirection => _firstDestinationDirection;

    public event Action<int>? OnMovementFinished;

    /// <summary>
    /// Hides the coin through alpha alone and raises no event, so a caller that stops a coin in
    /// flight must deal with CarriedCurrency itself.
    /// </summary>
    public void SetActive(bool active)
    {
        IsActive = active;
        Image.Color = active ? Color.White : Color.White.WithAlpha(0f);
    }

    /// <summary>
    /// Scales from the size stored at construction, so repeated launches do not compound.
    /// </summary>
    public void SetLocalScale(float scale) => Image.RectTransform.SizeDelta = _originalImageSize * scale;

    public void StartAnimation(int carriedCurrency, Vector2 startPosition, Vector2 destination, float burstStartSpeed, float burstBrake, float burstDuration)
    {
        CarriedCurrency = carriedCurrency;
        _burstBrake = burstBrake;
        _burstDuration = burstDuration;
        var direction = Rand.OnUnitSphere;
        // Dropping Z from a unit direction leaves a length from 0 to 1, so coins start at
        // different speeds up to burstStartSpeed.
        _velocity = new Vector2(direction.X, direction.Y) * burstStartSpeed;
        _destination = destination;
        _activateTime = Time.GameTime;
        _preIsBurstActive = true;
        // A reused coin must not judge its arrival by the direction of its previous flight.
        _firstDestinationDirection = Vector2.Zero;
        Image.RectTransform.AnchoredPosition = startPosition;
        SetActive(true);
    }

    public void Update(float deltaTime)
    {
        if (!IsActive) return;
        var rect = Image.RectTransform;
        var position = rect.AnchoredPosition;
        if (IsBurstActive)
        {
            // A brake of 6 and a 0.02 second frame remove 12% of the velocity; the clamp stops a
            // long frame from reversing it.
            _velocity = Vector2.Lerp(_velocity, Vector2.Zero, Mathf.Clamp01(_burstBrake * deltaTime));
        }
        else
        {
            if (_preIsBurstActive)
            {
                _preIsBurstActive = false;
                _firstDestinationDirection = Direction(position, _destination);
            }
            _velocity += Direction(position, _destination) * _moveAcceleration;
            if (_velocity.Length() > _maxSpeed) _velocity = Vector2.Normalize(_velocity) * _maxSpeed;
        }
        position += _velocity * deltaTime;
        rect.AnchoredPosition = position;
        // The direction turns against the first one once the coin has passed its destination.
        // During the burst the first direction is zero, so the dot product is 0 and the coin
        // cannot arrive.
        if (Vector2.Dot(Direction(position, _destination), _firstDestinationDirection) < 0f)
        {
            // Goes idle before the event, so a handler already sees this coin as free.
            SetActive(false);
            OnMovementFinished?.Invoke(CarriedCurrency);
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        // Normalizing a zero vector would give NaN and spoil the position for good.
        return d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
    }
}
