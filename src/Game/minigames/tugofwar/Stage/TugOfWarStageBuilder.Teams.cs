/*
 * Builds one team of the tug of war: its anchors, its pullers and its half of the rope. Build
 * calls BuildTeam once per team, and BuildTeam calls BuildPuller for each place in the line,
 * nearest the gap first. The rope gets no points here: Team lays it through the hands in SetUp,
 * then each LateUpdate copies it, bent over the edge, into the shape that the tube draws.
 */
using System.Numerics;
using Engine;
using Game.Art;
using static MiniGame.TugOfWar.Stage.TugOfWarField;

namespace MiniGame.TugOfWar.Stage;

public static partial class TugOfWarStageBuilder
{
    public static readonly Color RopeColor = Color.FromHex("#D8B57E");
    /// <summary>
    /// Running count of pullers over both teams and later builds, used as a seed so that figures
    /// don't repeat their seed.
    /// </summary>
    private static int _built;
    // Only the idles that keep the hands where the rope runs through them: standing, or looking around.
    private static readonly RandomAnimation IdleVariety = new() { blendName = Character.IdleVariant, animCount = 2 };

    /// <summary>
    /// A team at its platform's edge, facing the gap: its pullers in a line on alternate sides of the rope, the rope
    /// from the gap anchor through their hands to the back anchor, drawn as a tube.
    /// </summary>
    private static Team BuildTeam(Transform root, TugOfWarSettings settings, int number)
    {
        // Team 1 stands at negative Z unturned, team 2 at positive Z turned by 180 degrees, so
        // local forward points at the gap for both.
        var side = number == 1 ? -1f : 1f;
        var go = new GameObject("Team" + number, root);
        go.Transform.Position = new Vector3(0f, 0f, side * GapHalf);
        go.Transform.Rotation = Quaternions.Euler(0f, number == 1 ? 0f : 180f, 0f);
        var team = go.AddComponent<Team>();
        team.settings = settings;
        team.maxDistance = settings.maxDistance;

        var gap = new GameObject("GiotinPos", go.Transform).Transform;
        // A world position, unlike the back anchor's local one: both teams get the same point
        // mid-gap, where their rope halves meet.
        gap.Position = new Vector3(0f, AnchorHeight, 0f);
        team.giotinPos = gap;
        var back = new GameObject("BackPos", go.Transform).Transform;
        back.LocalPosition = new Vector3(0f, 0.06f, -(PlatformLength - 2.5f));
        team.backPos = back;

        for (var k = 0; k < settings.pullersPerTeam; k++)
        {
            // Only team 1 can hold the player; a playerSlot outside 0 to pullersPerTeam - 1 leaves
            // the match without one.
            var player = number == 1 && k == settings.playerSlot;
            var puller = BuildPuller(go.Transform, k, player);
            puller.Transform.LocalPosition = new Vector3(puller.InitialPosition == Character.Position.Right ? -0.42f : 0.42f, 0f, -(settings.frontDistance + k * settings.pullerSpacing));
            // Order matters: Team ties rope point i + 1 to teamPlayers[i], with the anchors at
            // both ends.
            team.teamPlayers.Add(puller);
        }

        var rope = new GameObject("Rope", root);
        team.teamRopeComputer = rope.AddComponent<Spline>();
        team.teamRopeComputer.SamplesPerSegment = 6;
        // A second spline, because bending adds points, while Team relies on the first having
        // exactly one per puller plus two.
        var drawn = new GameObject("RopeShape", rope.Transform);
        team.ropeShape = drawn.AddComponent<Spline>();
        team.ropeShape.SamplesPerSegment = 6;
        var renderer = drawn.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = ArtMaterials.Get(RopeColor);
        var tube = drawn.AddComponent<SplineTube>();
        tube.Spline = team.ropeShape;
        tube.Radius = 0.055f;
        tube.Sides = 7;
        tube.Resolution = 90;
        return team;
    }

    private static Character BuildPuller(Transform team, int k, bool player)
    {
        var root = new GameObject(player ? "Player" : "Puller" + k, team);
        var puller = root.AddComponent<Character>();
        puller.isPlayer = player;
        puller.idleVariety = IdleVariety;
        puller.InitialPosition = k % 2 == 0 ? Character.Position.Right : Character.Position.Left;
        // Raised before use, so seeds start at 1; the player's puller takes one too.
        var seed = ++_built;
        var style = player ? FigureStyle.Player(1) : FigureStyle.Contestant(0, seed);
        var figure = FigureBuilder.Contestant(style, root.Transform);
        // Turned a little towards the rope, so the hands meet it.
        figure.Transform.LocalRotation = Quaternions.Euler(0f, puller.InitialPosition == Character.Position.Right ? 22f : -22f, 0f);
        var rig = figure.GetComponent<FigureRig>()!;
        var poser = puller.poser = figure.GetComponent<FigurePoser>()!;
        // Spreads the idle cycles so neighbours don't move in step: seeds 1, 2 and 3 give about
        // 0.618, 0.236 and 0.854.
        poser.CycleOffset = seed * 0.618f % 1f;
        puller.shadow = figure.GetComponent<BlobShadow>();
        // Zero hides the labels and leaves the number as it was; NumberPullers passes it when the
        // roster runs out.
        puller.showNumber = n =>
        {
            foreach (var label in rig.NumberLabels) label.Enabled = n > 0;
            if (n > 0) rig.SetNumber(n);
        };

        var hand = puller.InitialPosition == Character.Position.Right ? rig.HandR : Joint("HandL", rig.ElbowL, new Vector3(0f, -0.29f, 0f));
        // Hangs from the hand, so the point follows the arm as it is posed.
        puller.ropePosition = Joint("RopePoint", hand, new Vector3(0f, -0.03f, 0.02f));

        var ragdoll = puller.ragdoll = root.AddComponent<FigureRagdoll>();
        ragdoll.rig = rig;
        ragdoll.floorHeight = PitFloor;

        var body = puller.RigidBody = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.28f;
        capsule.Height = 1.7f;
        // Half the height, which puts the capsule's bottom at the feet.
        capsule.Center = new Vector3(0f, 0.85f, 0f);

        if (player)
        {
            ScenePart.Place("Marker", root.Transform, MeshBuilder.Ring(0.46f, 0.6f, 28, "PlayerRing"), ArtMaterials.Get(Palette.PlayerRing, emission: 0.5f), new Vector3(0f, 0.03f, 0f), shadows: false);
        }
        return puller;
    }

    private static Transform Joint(string name, Transform parent, Vector3 local)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = local;
        return t;
    }
}
