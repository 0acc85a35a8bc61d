using Engine;

namespace Game.MiniGames;

/// <summary>
/// Emits one particle burst at its first frame, where it was placed; gives its object back (to the pool it was rented
/// from) unless something else lives on it.
/// </summary>
public sealed class OneShotBurst : Behaviour, IPooled
{
    public ParticleBurst burst = ParticleBurst.Blood;

    protected override void Start()
    {
        Particles.Burst(Transform.Position, burst);
        if (GameObject.GetComponent<MuzzleFlight>() is null) Templates.Release(GameObject);
        else Enabled = false;
    }

    public void OnRent() => Enabled = true;

    public void OnReturn() { }
}
