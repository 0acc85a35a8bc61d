using System.Numerics;
using Engine;
using Game.Art;

namespace Game.MiniGames;

/// <summary>
/// The guard's shot, as every stage with a guard has it: the guard armed with a fire point and a muzzle flash, the
/// tracer that flies from the fire point to the hit (a template), and the sound of the shot.
/// </summary>
public static class GuardShot
{
    public const string MuzzleTemplate = "MiniGames/Guard/Muzzle";

    private static Mesh? _tracer, _flash;

    private static readonly Lazy<AudioClip> _sound = new(() => AudioClip.Create("GuardShot", AudioSynth.Mix(
        AudioSynth.LowPass(AudioSynth.Tone(Waveform.Noise, 0f, 0f, 0.18f, 0.8f, attack: 0.002f, release: 0.15f, seed: 7), 2500f),
        AudioSynth.Tone(Waveform.Sine, 140f, 50f, 0.16f, 0.6f, attack: 0.002f, release: 0.12f))));

    public static AudioClip Sound => _sound.Value;

    /// <summary>Registers the tracer template; a stage that shoots calls it when it registers.</summary>
    public static void Register() => Templates.Register(MuzzleTemplate, BuildMuzzle);

    /// <summary>Makes the sound now, while a stage is built, so that none is made during play.</summary>
    public static void Prepare() => _ = Sound;

    /// <summary>
    /// Makes a guard figure (from <see cref="FigureBuilder.Guard"/>) a <see cref="PinkMan"/> in the guard's stance,
    /// with a fire point at the rifle's muzzle and the hidden flash there.
    /// </summary>
    public static PinkMan Arm(GameObject figure)
    {
        var guard = figure.AddComponent<PinkMan>();
        guard.animator.Poser = figure.GetComponent<FigurePoser>();
        guard.animator.RestPose = FigurePose.Guard;
        var fire = new GameObject("FirePoint", figure.GetComponent<FigureRig>()!.HandR);
        // Near the rifle's muzzle.
        fire.Transform.LocalPosition = new Vector3(0f, -0.35f, 0.22f);
        guard.firePoint = fire.Transform;
        guard.muzzleFlash = BuildMuzzleFlash(fire.Transform);
        return guard;
    }

    /// <summary>A hidden star of light at a fire point, shown by the guard for a moment on each shot.</summary>
    public static GameObject BuildMuzzleFlash(Transform parent)
    {
        var flash = ScenePart.Place("MuzzleFlash", parent, _flash ??= MeshBuilder.Sphere(0.5f, 8, 6, "MuzzleFlash"), ArtMaterials.Get(Color.FromHex("#FFF4C2"), emission: 1f), Vector3.Zero,
            localScale: new Vector3(0.22f, 0.22f, 0.34f), shadows: false).GameObject;
        flash.SetActive(false);
        return flash;
    }

    /// <summary>The tracer: a streak of light with a short trail and a burst where it starts.</summary>
    public static GameObject BuildMuzzle(Transform? parent)
    {
        var go = new GameObject("Muzzle", parent);
        go.AddComponent<MuzzleFlight>();
        ScenePart.Place("Tracer", go.Transform, _tracer ??= MeshBuilder.Sphere(0.5f, 6, 4, "Tracer"), ArtMaterials.Get(Color.FromHex("#FFE27A"), emission: 1f), Vector3.Zero,
            localScale: new Vector3(0.06f, 0.06f, 0.5f), shadows: false);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.12f;
        trail.StartWidth = 0.07f;
        trail.EndWidth = 0.01f;
        trail.StartColor = Color.FromHex("#FFF1B0");
        trail.EndColor = Color.FromHex("#FF9A3C").WithAlpha(0f);
        go.AddComponent<OneShotBurst>().burst = ParticleBurst.MuzzleFlash;
        return go;
    }
}
