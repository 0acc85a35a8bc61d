using Engine;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>Emits one particle burst at its first frame, where it was placed; removes its object unless something else lives on it.</summary>
public sealed class OneShotBurst : Behaviour
{
    public ParticleBurst burst = ParticleBurst.Blood;

    protected override void Start()
    {
        Particles.Burst(Transform.Position, burst);
        if (GameObject.GetComponent<MuzzleFlight>() is null) GameObject.Destroy(GameObject);
        else Enabled = false;
    }
}
