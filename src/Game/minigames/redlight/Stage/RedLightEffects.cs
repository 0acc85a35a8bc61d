using System.Numerics;
using Engine;
using Game.Art;
using Game.MiniGames;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>The stage's effects: blood and sparks where a shot lands, pools under the fallen, the muzzle's tracer.</summary>
public static class RedLightEffects
{
    private static Mesh? _pool, _tracer, _flash;
    private static readonly Color BloodDark = Color.FromHex("#7A0C12");

    public static ParticleBurst HeavyBlood
    {
        get
        {
            var b = ParticleBurst.Blood;
            b.Count *= 2;
            return b;
        }
    }

    public static ParticleBurst HitSpark
    {
        get
        {
            var b = ParticleBurst.Blood;
            b.Count = Math.Max(6, b.Count / 2);
            return b;
        }
    }

    /// <summary>The hidden blood a runner's hit particle shows where a shot lands.</summary>
    public static GameObject HitBlood(Transform parent) => BurstOnShow.Build("BloodSmashNoBlood", parent, HitSpark);

    /// <summary>An object that emits one burst where it is placed, then goes away.</summary>
    public static GameObject Burst(Transform? parent, string name, ParticleBurst burst)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<OneShotBurst>().burst = burst;
        return go;
    }

    public static GameObject BuildBloodPool(Transform? parent)
    {
        var go = new GameObject("BloodPool", parent);
        var r = MeshRenderer.Add(go, _pool ??= MeshBuilder.Disc(0.5f, 14, "BloodPool"), ArtMaterials.Get(BloodDark.WithAlpha(0.85f), transparent: true));
        r.CastShadows = false;
        go.AddComponent<BloodPool>();
        return go;
    }

    /// <summary>A hidden star of light at a fire point, shown by the guard for a moment on each shot.</summary>
    public static GameObject BuildMuzzleFlash(Transform parent)
    {
        var flash = ScenePart.Place("MuzzleFlash", parent, _flash ??= MeshBuilder.Sphere(0.5f, 8, 6, "MuzzleFlash"), ArtMaterials.Get(Color.FromHex("#FFF4C2"), emission: 1f), Vector3.Zero,
            localScale: new Vector3(0.22f, 0.22f, 0.34f), shadows: false).GameObject;
        flash.SetActive(false);
        return flash;
    }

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
