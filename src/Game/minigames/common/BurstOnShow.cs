using Engine;

namespace Game.MiniGames;

/// <summary>An effect that sends out its particle burst each time it is shown, where it is: what a <see cref="HitParticle"/> shows.</summary>
public sealed class BurstOnShow : Behaviour
{
    public ParticleBurst burst = ParticleBurst.Blood;

    /// <summary>A hidden effect under <paramref name="parent"/>, for a hit particle to show.</summary>
    public static GameObject Build(string name, Transform parent, ParticleBurst burst)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        go.AddComponent<BurstOnShow>().burst = burst;
        return go;
    }

    protected override void OnEnable() => Particles.Burst(Transform.Position, burst);
}
