using Engine;
using Game.Art;

namespace Game.MiniGames;

/// <summary>A guard at the finish line: raises the gun at a red light, lowers it at the next green.</summary>
public sealed class PinkMan : Behaviour
{
    public FigureAnimation animator = new();
    /// <summary>Where muzzle flashes start.</summary>
    public Transform? firePoint;

    /// <summary>The bright flash at the muzzle, shown for <see cref="FlashSeconds"/> on each shot.</summary>
    public GameObject? muzzleFlash;

    public const float FlashSeconds = 0.06f;
    private double _flashUntil = double.NegativeInfinity;

    public bool IsAiming { get; private set; }

    /// <summary>The flash shows now.</summary>
    public bool IsFlashing => muzzleFlash is not null && muzzleFlash.ActiveSelf;

    /// <summary>Fires: the muzzle flashes for a moment.</summary>
    public void Fire()
    {
        if (muzzleFlash is null) return;
        muzzleFlash.SetActive(true);
        _flashUntil = World.Current.Clock.GameTime + FlashSeconds;
    }

    protected override void LateUpdate()
    {
        if (_flashUntil == double.NegativeInfinity || World.Current.Clock.GameTime < _flashUntil) return;
        _flashUntil = double.NegativeInfinity;
        muzzleFlash?.SetActive(false);
    }

    public void Shot()
    {
        IsAiming = true;
        animator.SetTrigger(FigureAnimation.Shot);
    }

    public void Idle()
    {
        IsAiming = false;
        animator.SetTrigger(FigureAnimation.Idle);
    }
}
