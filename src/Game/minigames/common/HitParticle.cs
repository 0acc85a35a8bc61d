using System.Numerics;
using Engine;

namespace Game.MiniGames;

/// <summary>Shows a blood effect where something on <see cref="collisionLayer"/> hits this object; a later hit moves it.</summary>
public sealed class HitParticle : Behaviour
{
    public GameObject? BloodParticle;
    public int collisionLayer;

    protected override void Awake() => BloodParticle?.SetActive(false);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (BloodParticle is null || collision.GameObject.Layer != collisionLayer) return;
        BloodParticle.Transform.Position = collision.Point + new Vector3(0f, 0.01f, 0f);
        BloodParticle.SetActive(true);
    }
}
