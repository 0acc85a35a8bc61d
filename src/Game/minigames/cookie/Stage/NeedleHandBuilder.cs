/*
 * Assembles the needle hand from primitive meshes and wires up the components that move it. The
 * root carries Needle, Animator and HandMotion, while the visible parts hang under a child,
 * "Pose", which HandMotion lifts and turns each frame. Offsets are measured from the needle's tip
 * at Pose's origin, and the crumbs sit directly under the root.
 */
using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGame.CutTheCookieMinigame.Stage;

/// <summary>
/// The player's hand holding the needle, built round the needle's tip (its origin). The needle leans back along the
/// way it travels, so the hand trails behind the cut and the outline ahead stays in view.
/// </summary>
public static class NeedleHandBuilder
{
    public const float NeedleLength = 0.085f, HandScale = 0.72f;
    /// <summary>
    /// Normalised so that Lean times a distance is a point exactly that far up the needle from its
    /// tip.
    /// </summary>
    private static readonly Vector3 Lean = Vector3.Normalize(new Vector3(0.32f, 0.78f, -0.54f));

    public static GameObject Build(Transform parent)
    {
        var root = new GameObject("NeedleHand", parent);
        var needle = root.AddComponent<Needle>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = HandMotion.Controller;
        needle.handAnimator = animator;
        // HandMotion overwrites this child's world position and rotation every frame, so it has to
        // be separate from the root, which marks where the needle is.
        var pose = new GameObject("Pose", root.Transform);
        // Scales every part and offset below, so sizes in this method are before scaling: the
        // 0.085 needle ends up about 0.061 long.
        pose.Transform.LocalScale = new Vector3(HandScale);
        // HandMotion looks up its Animator on its own object, so both must be on the root.
        var motion = root.AddComponent<HandMotion>();
        motion.pose = pose.Transform;
        motion.needle = needle;

        // Turns a mesh built along Y onto the needle's axis; the needle, tip, palm and fingers
        // share it.
        var up = Quaternions.FromToRotation(Vector3.UnitY, Lean);
        Part("Needle", pose.Transform, MeshBuilder.Cylinder(0.0011f, NeedleLength, 8, "Needle"), CookieMaterials.Needle, Lean * (NeedleLength / 2f), up, Vector3.One);
        // The half turn is applied first, in the cone's own space, and the lean after it, so the
        // cone points down the needle.
        Part("Tip", pose.Transform, MeshBuilder.Cone(0.0011f, 0.006f, 8, "NeedleTip"), CookieMaterials.Needle, Lean * 0.002f, up * Quaternions.Euler(180f, 0f, 0f), Vector3.One);

        // The fist is placed relative to this point, 72% of the way up the needle; moving it moves
        // the whole hand and arm.
        var grip = Lean * (NeedleLength * 0.72f);
        var skin = CookieMaterials.Skin;
        var sphere = Primitives.Sphere;
        var capsule = Primitives.Capsule;
        // A loose fist round the needle: the palm, the curled fingers, the thumb and the index pinching it.
        Part("Palm", pose.Transform, sphere, skin, grip + new Vector3(0.028f, 0.012f, -0.022f), up * Quaternions.Euler(0f, 35f, 0f), new Vector3(0.07f, 0.085f, 0.05f));
        Part("Fingers", pose.Transform, sphere, skin, grip + new Vector3(0.012f, -0.014f, 0.004f), up * Quaternions.Euler(0f, 35f, 0f), new Vector3(0.05f, 0.055f, 0.045f));
        Part("Thumb", pose.Transform, capsule, skin, grip + new Vector3(-0.008f, -0.004f, -0.012f), Quaternions.Euler(50f, -20f, 40f), new Vector3(0.018f, 0.02f, 0.018f));
        Part("Index", pose.Transform, capsule, skin, grip + new Vector3(0.004f, -0.018f, 0.012f), Quaternions.Euler(-30f, 10f, -20f), new Vector3(0.017f, 0.02f, 0.017f));
        // The sleeve runs out of the picture behind the hand.
        var wrist = grip + new Vector3(0.05f, 0.03f, -0.06f);
        // Wrist, cuff and sleeve line up along this direction, at 0, 0.045 and 0.16 from the
        // wrist.
        var arm = Vector3.Normalize(new Vector3(0.45f, 0.35f, -0.82f));
        Part("Wrist", pose.Transform, capsule, skin, wrist, Quaternions.FromToRotation(Vector3.UnitY, arm), new Vector3(0.042f, 0.03f, 0.042f));
        Part("Sleeve", pose.Transform, capsule, ArtMaterials.Get(Palette.PlayerSuit), wrist + arm * 0.16f, Quaternions.FromToRotation(Vector3.UnitY, arm), new Vector3(0.06f, 0.13f, 0.06f));
        Part("Cuff", pose.Transform, MeshBuilder.Cylinder(0.5f, 0.2f, 16, "Cuff"), ArtMaterials.Get(Palette.TracksuitTrim), wrist + arm * 0.045f, Quaternions.FromToRotation(Vector3.UnitY, arm), new Vector3(0.064f, 0.06f, 0.064f));

        // Parented to the root, so the burst neither bobs with the prick nor takes HandScale.
        var crumbs = new GameObject("Crumbs", root.Transform).AddComponent<ParticleEffect>();
        crumbs.Burst = Crumbs;
        return root;
    }

    /// <summary>A pinch of caramel dust where the needle pricks.</summary>
    public static ParticleBurst Crumbs => new()
    {
        Count = 5,
        ColorA = CookieMaterials.Top,
        ColorB = CookieMaterials.Side,
        SpeedMin = 0.04f,
        SpeedMax = 0.12f,
        Direction = Vector3.UnitY,
        Spread = 70f,
        Gravity = -1.2f,
        Drag = 3f,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.55f,
        SizeStart = 0.005f,
        SizeEnd = 0.002f,
        Radius = 0.002f,
        Shape = ParticleShape.Dot,
        FadeOut = true,
    };

    private static void Part(string name, Transform parent, Mesh mesh, Material material, Vector3 at, Quaternion rotation, Vector3 scale) =>
        ScenePart.Place(name, parent, mesh, material, at, rotation, scale);
}
