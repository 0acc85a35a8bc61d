namespace Engine;

/// <summary>
/// A particle emitter on an object: <see cref="Play"/> fires its burst at the object's position, and a non-zero
/// <see cref="RatePerSecond"/> keeps emitting single particles of the same kind while enabled.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private float _accumulator;

    public ParticleBurst Burst { get; set; } = ParticleBurst.Dust;
    public bool PlayOnEnable { get; set; }
    public float RatePerSecond { get; set; }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    public void Play() => RenderScene.Of(GameObject.World).Particles.Emit(Burst, Transform.Position);

    protected internal override void Update()
    {
        if (RatePerSecond <= 0f) return;
        _accumulator += Time.DeltaTime * RatePerSecond;
        if (_accumulator < 1f) return;
        var one = Burst;
        one.Count = (int)_accumulator;
        _accumulator -= one.Count;
        RenderScene.Of(GameObject.World).Particles.Emit(one, Transform.Position);
    }
}
