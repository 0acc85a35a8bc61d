using System.Numerics;
using Engine;

namespace Game.MiniGames;

/// <summary>
/// Shows a blood effect where this object is hit: by something on <see cref="collisionLayer"/> colliding with it,
/// or by a shot a stage lands on it (<see cref="Hit"/>). A later hit moves the effect and plays it again.
/// </summary>
public sealed class HitParticle : Behaviour
{
    /// <summary>The physics layer of shots that fly as bodies.</summary>
    public const int ShotLayer = 10;

    public GameObject? BloodParticle;
    public int collisionLayer = ShotLayer;

    protected override void Awake() => BloodParticle?.SetActive(false);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer == collisionLayer) Hit(collision.Point);
    }

    /// <summary>Shows the effect at <paramref name="point"/>, a hair above it.</summary>
    public void Hit(Vector3 point)
    {
        if (BloodParticle is null) return;
        BloodParticle.SetActive(false);
        BloodParticle.Transform.Position = point + new Vector3(0f, 0.01f, 0f);
        BloodParticle.SetActive(true);
    }
}
