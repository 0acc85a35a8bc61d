/*
 * Assembles a thrown marble entirely in code, with no template. Build puts the physics parts and
 * the Marble component on a root object, hangs the glass shell and two swirls under a "Look"
 * child, and puts the trail and shadow on a separate "GroundMark" child that it hands to the
 * Marble. Static fields carry the colour counter and the swirl mesh from one call to the next.
 */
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

    /// <summary>
    /// Runs on across calls, so colours follow the palette order and the seventh marble repeats the
    /// first.
    /// </summary>
    private static int _built;
    private static Mesh? _swirl;

    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject("Marble", parent) { Tag = Marble.MarbleTag };
        var body = go.AddComponent<Rigidbody>();
        // With gravity off and the body kinematic, forces do not move the marble until both are
        // switched.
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
        var glass = ArtMaterials.Get(new MaterialKey(Color.FromHex("#CFEFFF").WithAlpha(0.32f), Transparent: true, Emission: 0.15f, Rim: 1f));
        MeshRenderer.Add(shell, Primitives.Sphere, glass).CastShadows = false;
        // Two crossed vanes of colour inside the glass.
        var vane = ArtMaterials.Get(new MaterialKey(Swirls[colour], Emission: 0.25f, Rim: 0.35f));
        for (var v = 0; v < 2; v++)
        {
            var swirl = new GameObject("Swirl", look.Transform);
            // The longest side is 0.14 * 1.55 = 0.217; on a mesh of radius 0.5 that reaches 0.1085
            // from the centre, inside the 0.14 shell.
            swirl.Transform.LocalScale = new Vector3(MarbleField.MarbleRadius * 1.55f, MarbleField.MarbleRadius * 0.22f, MarbleField.MarbleRadius * 0.8f);
            swirl.Transform.LocalRotation = Quaternions.Euler(25f + v * 90f, 40f + v * 60f, 15f);
            // One mesh serves every swirl, as the colour comes from the material.
            MeshRenderer.Add(swirl, _swirl ??= MeshBuilder.Sphere(0.5f, 10, 6, "MarbleSwirl"), vane);
        }

        var mark = new GameObject("GroundMark", go.Transform);
        marble.groundMark = mark.Transform;
        marble.MarbleRadius = MarbleField.MarbleRadius;
        var trail = mark.AddComponent<TrailRenderer>();
        trail.FlatOnGround = true;
        trail.Emitting = false;
        trail.Lifetime = 0.45f;
        trail.StartWidth = MarbleField.MarbleRadius * 0.9f;
        trail.EndWidth = 0.02f;
        trail.StartColor = Color.White.WithAlpha(0.28f);
        trail.EndColor = Swirls[colour].WithAlpha(0f);
        marble.rollTrail = trail;
        var shadow = mark.AddComponent<BlobShadow>();
        shadow.Radius = MarbleField.MarbleRadius * 1.15f;
        shadow.Caster = go.Transform;
        // A marble resting on ground at y = 0 has its centre one radius up.
        shadow.CasterRestHeight = MarbleField.MarbleRadius;
        shadow.FadeHeight = 1.5f;
        return go;
    }
}
