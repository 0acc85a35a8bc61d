using System.Numerics;
using Engine;
using Game.Art;
using Game.MiniGames;

namespace MiniGames.RedLight.Scripts.Stage;

/// <summary>The stage's effects: blood and sparks where a shot lands, pools under the fallen.</summary>
public static class RedLightEffects
{
    private static Mesh? _pool;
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
}
