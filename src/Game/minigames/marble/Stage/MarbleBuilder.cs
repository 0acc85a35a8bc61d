using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>A glass marble: a clear shell with a coloured swirl inside, a short trail once it rolls, a soft shadow.</summary>
public static class MarbleBuilder
{
    private static readonly Color[] Swirls =
    [
        Color.FromHex("#3E7BFA"), Color.FromHex("#FF3D7F"), Color.FromHex("#2EC27E"),
        Color.FromHex("#FFB020"), Color.FromHex("#8E5CF7"), Color.FromHex("#17C3D6"),
    ];

    private static int _built;
    private static Material? _shell;
    private static readonly Dictionary<int, Material> SwirlMaterials = new();
    private static Mesh? _swirl;

    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject("Marble", parent) { Tag = Marble.MarbleTag };
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = MarbleField.MarbleRadius;
        sphere.Friction = 0.5f;
        sphere.Bounciness = 0.15f;
        var marble = go.AddComponent<Marble>();

        var colour = _built++ % Swirls.Length;
        var look = new GameObject("Look", go.Transform);
        var shell = new GameObject("Shell", look.Transform);
        shell.Transform.LocalScale = new Vector3(MarbleField.MarbleRadius * 2f);
        _shell ??= new Material(Color.FromHex("#DDF3FF").WithAlpha(0.42f), "MarbleGlass") { Transparent = true, Rim = 0.9f, Emission = 0.1f };
        MeshRenderer.Add(shell, Primitives.Sphere, _shell).CastShadows = false;
        var swirl = new GameObject("Swirl", look.Transform);
        swirl.Transform.LocalScale = new Vector3(MarbleField.MarbleRadius * 1.5f, MarbleField.MarbleRadius * 0.7f, MarbleField.MarbleRadius * 1.5f);
        swirl.Transform.LocalRotation = Quaternions.Euler(25f, 40f, 15f);
        if (!SwirlMaterials.TryGetValue(colour, out var swirlMaterial))
            SwirlMaterials[colour] = swirlMaterial = new Material(Swirls[colour], "MarbleSwirl") { Rim = 0.35f, Emission = 0.2f };
        MeshRenderer.Add(swirl, _swirl ??= MeshBuilder.Sphere(0.5f, 10, 6, "MarbleSwirl"), swirlMaterial);

        var mark = new GameObject("GroundMark", go.Transform);
        marble.groundMark = mark.Transform;
        marble.MarbleRadius = MarbleField.MarbleRadius;
        var trail = mark.AddComponent<TrailRenderer>();
        trail.FlatOnGround = true;
        trail.Emitting = false;
        trail.Lifetime = 0.45f;
        trail.StartWidth = MarbleField.MarbleRadius * 1.2f;
        trail.EndWidth = 0.02f;
        trail.StartColor = Color.White.WithAlpha(0.5f);
        trail.EndColor = Swirls[colour].WithAlpha(0f);
        marble.rollTrail = trail;
        var shadow = mark.AddComponent<BlobShadow>();
        shadow.Radius = MarbleField.MarbleRadius * 1.15f;
        shadow.Caster = go.Transform;
        shadow.CasterRestHeight = MarbleField.MarbleRadius;
        shadow.FadeHeight = 1.5f;
        return go;
    }
}
