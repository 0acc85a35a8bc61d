/*
 * Builds a contestant or a guard as a tree of joints with shared meshes hung on them, sized by
 * scale and coloured by material. Both public builders go the same way: Skeleton makes the joints
 * and stores them on the rig, the part helpers hang meshes on those joints, and Finish hands the
 * rig to the poser. That order matters, since the helpers read joints that Skeleton has set, and
 * the poser does nothing until it has a rig. Afterwards FigurePoser moves the joints, so a part's
 * place here is relative to its joint and not to the ground.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// Builds figures from shared low-poly parts: a contestant in a tracksuit with numbers on chest and back, or a
/// guard in a pink suit with a black mask. The root stands at the feet, faces +Z, and carries a
/// <see cref="FigureRig"/>, a <see cref="FigurePoser"/> and a blob shadow.
/// </summary>
public static class FigureBuilder
{
    /// <summary>
    /// Hip height in metres at scale 1. It fits the leg lengths below: 0.88 less 0.02 to the hip,
    /// 0.42 to the knee and 0.405 to the shoe's centre leaves 0.035, so the soles meet the ground.
    /// Change one of these and the others must follow.
    /// </summary>
    public const float HipHeight = 0.88f;

    /// <summary>"7" → "007"; numbers of more than three digits stay whole. Numbers up to 999 are made once and reused.</summary>
    public static string FormatNumber(int number)
    {
        // The unsigned cast turns a negative number into a huge one, so a single test sends both
        // negatives and numbers from 1000 up past the table.
        if ((uint)number >= (uint)NumberTexts.Length) return number.ToString("000", CultureInfo.InvariantCulture);
        // A race writes the same text twice at worst.
        return NumberTexts[number] ??= number.ToString("000", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Filled on demand, with the number itself as the index; a null slot has not been asked for
    /// yet.
    /// </summary>
    private static readonly string?[] NumberTexts = new string?[1000];

    public static GameObject Contestant(FigureStyle style, Transform? parent = null, string name = "Figure")
    {
        var root = new GameObject(name, parent);
        var rig = root.AddComponent<FigureRig>();
        // Sex and height only change the overall scale: a woman of Height 1 gets 0.94, which puts
        // her hips at about 0.83.
        Skeleton(root, rig, (style.Female ? 0.94f : 1f) * style.Height);
        var build = style.Build;
        var suit = ArtMaterials.Get(style.Suit);
        var suitDark = ArtMaterials.Get(style.SuitDark);
        var trim = ArtMaterials.Get(style.Trim);
        var skin = ArtMaterials.Get(style.Skin);
        var hair = ArtMaterials.Get(style.Hair);
        var shoe = ArtMaterials.Get(style.Shoe);

        // Build widens and deepens the torso but never lengthens it, so the neck and shoulder
        // joints still fit. A woman with build 1.1 gets 0.92 × 1.1 = 1.01 across and 0.95 × 1.1 =
        // 1.05 in depth.
        var torso = (style.Female ? new Vector3(0.92f, 1f, 0.95f) : Vector3.One) * new Vector3(build, 1f, build);
        Part(rig, rig.Spine, "Torso", FigureMeshes.Torso, suit, new Vector3(0, 0.30f, 0), torso);
        // The pelvis mesh again, squashed to about 0.22 wide and 0.06 high to make a collar.
        Part(rig, rig.Spine, "Collar", FigureMeshes.Pelvis, trim, new Vector3(0, 0.54f, 0), new Vector3(0.62f, 0.35f, 0.85f * build));
        Part(rig, rig.Body, "Pelvis", FigureMeshes.Pelvis, suitDark, new Vector3(0, 0.02f, 0), new Vector3(build, 1f, build));
        Part(rig, rig.Head, "Head", FigureMeshes.Head, skin, new Vector3(0, 0.17f, 0), Vector3.One);
        Face(rig);
        Hair(rig, style.HairStyle, hair);
        Arms(rig, suit, skin);
        Legs(rig, suitDark, shoe);
        // The depth passed is the same factor as the torso's Z scale above, so the labels keep
        // their distance from the cloth on any build. A style without a number gets no labels.
        if (style.Number is { } n) Numbers(rig, n, build * (style.Female ? 0.95f : 1f));
        Finish(root, rig);
        // Comes after Face, which puts the eyes, brows and mouth on the rig for the expressions to
        // shape.
        rig.SetExpression(FigureExpression.Neutral);
        return root;
    }

    /// <summary>Eyes, brows and a mouth the expressions shape.</summary>
    private static void Face(FigureRig rig)
    {
        var ink = ArtMaterials.Get(Palette.Ink);
        foreach (var x in new[] { -0.062f, 0.062f })
        {
            // The eye's centre lies about 0.162 from the head's centre, just inside the 0.17
            // radius, so the eye is partly sunk and only its front bulges out.
            var eye = Part(rig, rig.Head, "Eye", FigureMeshes.Eye, ink, new Vector3(x, 0.19f, 0.148f), new Vector3(1f, 1.25f, 0.6f));
            eye.GetComponent<MeshRenderer>()!.CastShadows = false;
            rig.Eyes.Add(eye.Transform);
            var brow = Part(rig, rig.Head, "Brow", FigureMeshes.Brow, ink, new Vector3(x * 1.05f, 0.24f, 0.14f), Vector3.One);
            brow.GetComponent<MeshRenderer>()!.CastShadows = false;
            rig.Brows.Add(brow.Transform);
        }
        // The centre sits almost exactly on the head's surface, 0.065 below its middle, so half of
        // the mouth shows however it is stretched.
        var mouth = Part(rig, rig.Head, "Mouth", FigureMeshes.Mouth, ArtMaterials.Get(Palette.Mouth), new Vector3(0f, 0.105f, 0.157f), Vector3.One);
        mouth.GetComponent<MeshRenderer>()!.CastShadows = false;
        rig.Mouth = mouth.Transform;
    }

    private static void Hair(FigureRig rig, HairStyle style, Material hair)
    {
        // Bald leaves before the cap is made; the other styles share the cap, and one without a
        // case below wears the cap alone.
        if (style == HairStyle.Bald) return;
        // Slightly larger than the head (0.182 against 0.17) but flattened, raised and set back:
        // it covers the crown, while in front it ends at 0.162 and lets the face come through.
        Part(rig, rig.Head, "Hair", FigureMeshes.HairCap, hair, new Vector3(0, 0.215f, -0.02f), new Vector3(1f, 0.78f, 1f));
        switch (style)
        {
            case HairStyle.Bun:
                Part(rig, rig.Head, "Bun", FigureMeshes.Bun, hair, new Vector3(0, 0.36f, -0.09f), Vector3.One);
                break;
            case HairStyle.Ponytail:
                Part(rig, rig.Head, "Ponytail", FigureMeshes.Ponytail, hair, new Vector3(0, 0.16f, -0.19f), Vector3.One)
                    .Transform.LocalRotation = Quaternions.Euler(-28f, 0f, 0f);
                break;
            case HairStyle.Spiky:
                // The three spikes fan out: the outer two lean 18 degrees to their own sides, and
                // the middle one stands straight and 0.02 further forward.
                for (var i = 0; i < 3; i++)
                    Part(rig, rig.Head, "Spike", FigureMeshes.Spike, hair, new Vector3(-0.07f + 0.07f * i, 0.36f, -0.02f + 0.02f * (i % 2)), Vector3.One)
                        .Transform.LocalRotation = Quaternions.Euler(-10f, 0f, 18f - 18f * i);
                break;
        }
    }

    /// <summary>A guard: pink suit and hood, black mask with a white symbol (0 circle, 1 triangle, 2 square), a rifle.</summary>
    public static GameObject Guard(int symbol, Transform? parent = null, string name = "Guard", bool rifle = true)
    {
        var root = new GameObject(name, parent);
        var rig = root.AddComponent<FigureRig>();
        // Guards share one size, with no style to vary it; the hips come out at about 0.92.
        Skeleton(root, rig, 1.04f);
        var suit = ArtMaterials.Get(Palette.GuardSuit);
        var suitDark = ArtMaterials.Get(Palette.GuardSuitDark);
        var mask = ArtMaterials.Get(Palette.GuardMask);
        var white = ArtMaterials.Get(Palette.GuardSymbol, emission: 0.6f);
        var boot = ArtMaterials.Get(Palette.GuardMask);

        Part(rig, rig.Spine, "Torso", FigureMeshes.Torso, suit, new Vector3(0, 0.30f, 0), new Vector3(1.08f, 1f, 1.05f));
        Part(rig, rig.Spine, "Belt", FigureMeshes.Pelvis, mask, new Vector3(0, 0.06f, 0), new Vector3(1.12f, 0.35f, 1.12f));
        Part(rig, rig.Body, "Pelvis", FigureMeshes.Pelvis, suitDark, new Vector3(0, 0.02f, 0), new Vector3(1.05f, 1f, 1.05f));
        // Hood and mask take the place of a head mesh, and no face is built. The hood reaches
        // 0.181 forward and the mask 0.186, so the mask shows in the hood's opening; moving either
        // by a centimetre can bury the other.
        Part(rig, rig.Head, "Hood", FigureMeshes.HairCap, suit, new Vector3(0, 0.175f, -0.012f), new Vector3(1.06f, 1.06f, 1.06f));
        Part(rig, rig.Head, "Mask", FigureMeshes.Visor, mask, new Vector3(0, 0.17f, 0.035f), new Vector3(0.96f, 0.98f, 0.86f));
        // Symbols wrap round by three, so 4 is a triangle just as 1 is.
        var symbolMesh = (symbol % 3) switch
        {
            0 => FigureMeshes.MaskSymbolCircle,
            1 => FigureMeshes.MaskSymbolTriangle,
            _ => FigureMeshes.MaskSymbolSquare,
        };
        // The ring meshes lie flat facing up: stand them up facing forward on the mask.
        var sym = Part(rig, rig.Head, "Symbol", symbolMesh, white, new Vector3(0, 0.19f, 0.185f), Vector3.One);
        sym.Transform.LocalRotation = Quaternions.Euler(-90f, 0f, symbol % 3 == 1 ? 180f : symbol % 3 == 2 ? 45f : 0f);
        Arms(rig, suit, mask);
        Legs(rig, suitDark, boot);
        if (rifle)
        {
            var gun = ArtMaterials.Get(Palette.Gun);
            // The box is long in Z, and the quarter turn below lays that length along the forearm.
            // The rifle therefore points where the forearm does: in the Guard pose shoulder and
            // elbow add up to -100 degrees, which is roughly straight ahead.
            var g = Part(rig, rig.HandR, "Rifle", Primitives.BevelledBoxOf(new Vector3(0.07f, 0.1f, 0.78f), 0.025f), gun, new Vector3(0, 0, 0.22f), Vector3.One);
            g.Transform.LocalRotation = Quaternions.Euler(90f, 0f, 0f);
        }
        Finish(root, rig);
        // Skeleton has already added the poser. A FigureAnimation driving this guard needs
        // RestPose set to Guard too, since its default of Idle would take over as soon as the
        // guard rests.
        root.GetComponent<FigurePoser>()!.Pose = FigurePose.Guard;
        return root;
    }

    /// <summary>
    /// Makes the joints from parent to child, because each one is placed relative to a joint
    /// already on the rig. Only Body is scaled, so the offsets below it stay in scale 1 units. The
    /// left side is -X and the right +X.
    /// </summary>
    private static void Skeleton(GameObject root, FigureRig rig, float scale)
    {
        // Added without its rig, and idle until Finish supplies one.
        root.AddComponent<FigurePoser>();
        static Transform Joint(string name, Transform parent, Vector3 pos)
        {
            var t = new GameObject(name, parent).Transform;
            t.LocalPosition = pos;
            return t;
        }

        var body = Joint("Body", root.Transform, new Vector3(0, HipHeight * scale, 0));
        body.LocalScale = new Vector3(scale);
        rig.Body = body;
        // The poser rewrites Body's position from this value each frame, so it must equal the
        // height set above or the figure would jump on its first posed frame. It is scaled here
        // because Body's own scale does not affect Body's position.
        rig.HipHeight = HipHeight * scale;
        rig.Spine = Joint("Spine", body, new Vector3(0, 0.06f, 0));
        rig.Head = Joint("Neck", rig.Spine, new Vector3(0, 0.56f, 0));
        rig.ShoulderL = Joint("ShoulderL", rig.Spine, new Vector3(-0.255f, 0.49f, 0));
        rig.ShoulderR = Joint("ShoulderR", rig.Spine, new Vector3(0.255f, 0.49f, 0));
        rig.ElbowL = Joint("ElbowL", rig.ShoulderL, new Vector3(0, -0.29f, 0));
        rig.ElbowR = Joint("ElbowR", rig.ShoulderR, new Vector3(0, -0.29f, 0));
        // An empty joint for things the hand holds. It lies level with the visible hand, which
        // hangs from the elbow instead, and the poser moves it only through the arm.
        rig.HandR = Joint("HandR", rig.ElbowR, new Vector3(0, -0.29f, 0));
        rig.HipL = Joint("HipL", body, new Vector3(-0.1f, -0.02f, 0));
        rig.HipR = Joint("HipR", body, new Vector3(0.1f, -0.02f, 0));
        rig.KneeL = Joint("KneeL", rig.HipL, new Vector3(0, -0.42f, 0));
        rig.KneeR = Joint("KneeR", rig.HipR, new Vector3(0, -0.42f, 0));
    }

    private static void Arms(FigureRig rig, Material sleeve, Material hand)
    {
        foreach (var (shoulder, elbow) in new[] { (rig.ShoulderL, rig.ElbowL), (rig.ShoulderR, rig.ElbowR) })
        {
            Part(rig, shoulder, "UpperArm", FigureMeshes.UpperArm, sleeve, new Vector3(0, -0.13f, 0), Vector3.One);
            Part(rig, elbow, "Forearm", FigureMeshes.Forearm, sleeve, new Vector3(0, -0.12f, 0), Vector3.One);
            // Mirrors the thumb: -1 on the left gives it x = +0.03, and the right gets -0.03, both
            // towards the body.
            var side = shoulder == rig.ShoulderL ? -1f : 1f;
            Part(rig, elbow, "Hand", FigureMeshes.Hand, hand, new Vector3(0, -0.29f, 0.005f), new Vector3(0.85f, 1.15f, 1f));
            // The thumb points forward and in, so the hand reads as a hand and not a ball.
            Part(rig, elbow, "Thumb", FigureMeshes.Thumb, hand, new Vector3(-side * 0.03f, -0.27f, 0.045f), Vector3.One)
                .Transform.LocalRotation = Quaternions.Euler(35f, 0f, side * 25f);
        }
    }

    private static void Legs(FigureRig rig, Material trousers, Material shoe)
    {
        foreach (var (hip, knee) in new[] { (rig.HipL, rig.KneeL), (rig.HipR, rig.KneeR) })
        {
            Part(rig, hip, "Thigh", FigureMeshes.Thigh, trousers, new Vector3(0, -0.19f, 0), Vector3.One);
            Part(rig, knee, "Shin", FigureMeshes.Shin, trousers, new Vector3(0, -0.18f, 0), Vector3.One);
            // Set 0.045 forward of the shin so that the toes stick out in front of the ankle.
            Part(rig, knee, "Shoe", FigureMeshes.Shoe, shoe, new Vector3(0, -0.405f, 0.045f), Vector3.One);
        }
    }

    /// <summary>Chest depth of an average torso at the number's height, and the clearance that keeps a label turned up toward a high camera out of the cloth.</summary>
    private const float ChestHalfDepth = 0.12f, NumberClearance = 0.048f;

    private static void Numbers(FigureRig rig, int number, float depth)
    {
        var text = FormatNumber(number);
        // Distance of both labels from the spine: 0.12 + 0.048 = 0.168 at depth 1. Only the chest
        // depth grows with the build; the clearance stays fixed.
        var front = ChestHalfDepth * depth + NumberClearance;
        foreach (var z in new[] { front, -front })
        {
            var go = new GameObject(z > 0 ? "ChestNumber" : "BackNumber", rig.Spine);
            go.Transform.LocalPosition = new Vector3(0, 0.34f, z);
            // The back label is turned round so that it reads properly from behind.
            if (z < 0) go.Transform.LocalRotation = Quaternions.Euler(0f, 180f, 0f);
            var label = go.AddComponent<TextLabel>();
            label.Text = text;
            label.Color = Palette.NumberInk;
            label.Background = Palette.NumberPlate;
            label.Size = 0.13f;
            label.FacesForward = true;
            rig.NumberLabels.Add(label);
        }
    }

    /// <summary>
    /// Runs once the skeleton exists: the shadow needs the body joint and its rest height, and
    /// handing over the rig is what starts the posing.
    /// </summary>
    private static void Finish(GameObject root, FigureRig rig)
    {
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.42f;
        shadow.Caster = rig.Body;
        shadow.CasterRestHeight = rig.HipHeight;
        root.GetComponent<FigurePoser>()!.Rig = rig;
    }

    /// <summary>
    /// Hangs a mesh on a joint and lists its renderer on the rig, so a mesh added without it would
    /// be missing from rig.Renderers. Meshes are shared between figures: change a part's size by
    /// its scale, not by editing the mesh.
    /// </summary>
    private static GameObject Part(FigureRig rig, Transform parent, string name, Mesh mesh, Material material, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        rig.Renderers.Add(MeshRenderer.Add(go, mesh, material));
        return go;
    }
}
