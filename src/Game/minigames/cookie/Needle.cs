using Engine;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>The needle in the hand: the hand's motion speed, and the crumbs it throws up as it pricks.</summary>
public sealed class Needle : Behaviour
{
    public const string SpeedParameter = "Speed";

    public Animator? handAnimator;
    public readonly List<ParticleEffect> particles = new(4);
    private int _particleIndex;

    protected override void Awake()
    {
        particles.Clear();
        GameObject.GetComponentsInChildren(particles, true);
    }

    public void SetAnimationSpeed(float speed)
    {
        if (handAnimator is not null && handAnimator.HasParameter(SpeedParameter)) handAnimator.SetFloat(SpeedParameter, speed);
    }

    /// <summary>Plays the next of the needle's particle effects in turn.</summary>
    public void PlayTheParticle()
    {
        if (particles.Count == 0) return;
        particles[_particleIndex % particles.Count].Play();
        _particleIndex = (_particleIndex + 1) % particles.Count;
    }
}
