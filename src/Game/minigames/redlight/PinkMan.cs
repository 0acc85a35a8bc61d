using Engine;
using Game.Art;

namespace MiniGames.RedLight.Scripts;

/// <summary>A guard at the finish line: raises the gun at a red light, lowers it at the next green.</summary>
public sealed class PinkMan : Behaviour
{
    public FigureAnimation animator = new();
    /// <summary>Where muzzle flashes start.</summary>
    public Transform? firePoint;

    public bool IsAiming { get; private set; }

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
