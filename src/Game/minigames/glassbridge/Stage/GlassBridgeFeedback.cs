using System.Numerics;
using Engine;
using Game.Core;

namespace MiniGames.GlassHoppingMiniGame.Stage;

/// <summary>What a break sounds and feels like: the crash, a spray of glints and a small camera shake. Silent when sound is off.</summary>
public sealed class GlassBridgeFeedback : Behaviour
{
    public AudioSource? source;
    public CameraBrain? brain;
    public float shakeAmplitude = 0.05f, shakeSeconds = 0.15f;

    private readonly Action<Glass> _broken;

    public GlassBridgeFeedback() => _broken = OnBroken;

    private static bool SoundOn => AudioManager.Instance is not { } audio || audio.SoundEnabled;

    protected override void Awake() => Glass.AnyBroken += _broken;

    protected override void OnDestroy() => Glass.AnyBroken -= _broken;

    private void OnBroken(Glass glass)
    {
        if (!glass.Transform.IsChildOf(Transform)) return;
        Particles.Burst(glass.Transform.Position + new Vector3(0f, 0.05f, 0f), ParticleBurst.GlassShards);
        brain?.Shake(shakeAmplitude, shakeSeconds);
        if (source is not null && SoundOn) source.PlayOneShot(GlassBridgeSounds.Break, 0.8f);
    }
}
