/*
 * Assembles the playable stage and fills in the references that MarbleMiniGame works with. Build
 * creates the root and the game component first, since the Build... helpers for ground, spawn,
 * figures and cameras write into that component as they go; scenery needs only the root and the
 * palette. Settings are applied once the helpers have run, and the autoplay, feedback and impact
 * components follow. Positions and sizes come from MarbleField, which keeps the drawn ground, its
 * colliders, the hole and the figures in agreement. MarbleTemplates registers Build as the stage's
 * builder.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Core;
using Game.MiniGames;

namespace MiniGames.MarbleMiniGame.Stage;

/// <summary>
/// Builds the marble stage: the sandy yard with its hole, the marble's spot with its glow, the swipe trail, the guard
/// behind the hole, the player beside the spot, the onlookers and the three cameras, all wired to the mini-game.
/// </summary>
public static partial class MarbleStageBuilder
{
    public static GameObject Build(Transform? parent)
    {
        // Sounds and shot are prepared while the stage is being built, so that their cost doesn't
        // fall into play.
        MarbleSounds.Prepare();
        GuardShot.Prepare();
        var root = new GameObject("Marble", parent);
        var game = root.AddComponent<MarbleMiniGame>();
        game.miniGameType = MiniGameType.Regular;
        // This is a template name and not an object; MarbleTemplates.Register ties it to
        // MarbleBuilder.Build, so it must be registered before a marble is created from it.
        game.MarbleTemplate = MarbleTemplates.Marble;

        var palette = Palette.Marbles;
        game.renderSettings = StageRenderSettings.From(palette);

        BuildGround(root.Transform, game, palette);
        BuildScenery(root.Transform, palette);
        BuildSpawn(root.Transform, game, palette);
        BuildFigures(root.Transform, game);
        BuildCameras(root.Transform, game, palette);
        // Kept after the helpers, so that the settings meet a game whose spawn point, hole,
        // figures and cameras are already set.
        game.ApplySettings(MarbleSettings.LoadOrDefault());
        root.AddComponent<MarbleAutoPlayable>();
        var feedback = root.AddComponent<MarbleFeedback>();
        feedback.game = game;
        var impacts = root.AddComponent<MarbleImpacts>();
        impacts.game = game;
        feedback.impacts = impacts;
        feedback.source = root.AddComponent<AudioSource>();
        return root;
    }

    /// <summary>The yard's top with the hole cut out, its compound collider, the cup and the hole's trigger.</summary>
    private static void BuildGround(Transform root, MarbleMiniGame game, StagePalette palette)
    {
        var ground = new GameObject("Ground", root);
        // A flat pair for the ground plane: its Y holds the world's z.
        var hole2 = new Vector2(MarbleField.Hole.X, MarbleField.Hole.Z);
        var mesh = MarbleMeshes.GroundWithHole(MarbleField.HalfWidth, MarbleField.NearZ, MarbleField.FarZ, hole2, MarbleField.HoleRadius, 48,
            palette.Ground, Palette.Shade(palette.Ground, 1.08f));
        // The sand colours are given to the mesh itself, and the white material leaves them
        // untinted.
        MeshRenderer.Add(ground, mesh, ArtMaterials.Get(Color.White)).CastShadows = false;

        // Collision: a slab with the same hole, centred on the yard.
        var slab = new GameObject("Collider", ground.Transform);
        var midZ = (MarbleField.NearZ + MarbleField.FarZ) * 0.5f;
        slab.Transform.LocalPosition = new Vector3(0f, 0f, midZ);
        var size = new Vector3(MarbleField.HalfWidth * 2f, MarbleField.HoleDepth, MarbleField.FarZ - MarbleField.NearZ);
        // The slab object sits at midZ, so the hole has to be given relative to it. With a yard
        // from -4 to 14, for example, midZ is 5 and a hole at z = 8 becomes 3. The drawn mesh
        // takes the hole unshifted, and both must end up at the same place or marbles would roll
        // over the visible hole.
        var pieces = BoxCompound.SlabWithHole(size, new Vector2(hole2.X, hole2.Y - midZ), MarbleField.HoleRadius, 12);
        // Friction belongs to each collider, so every box of the compound needs it; one left out
        // would roll differently.
        foreach (var c in BoxCompound.Build(slab.Transform, pieces, "GroundBox")) c.Friction = 0.6f;

        var hole = new GameObject("Hole", root);
        hole.Transform.Position = MarbleField.Hole;
        MeshRenderer.Add(hole, MarbleMeshes.Cup(MarbleField.HoleRadius, MarbleField.HoleDepth, 32, Palette.Shade(palette.GroundDark, 0.7f), Color.FromHex("#2A1C12")),
            ArtMaterials.Get(Color.White)).CastShadows = false;
        var bottom = new GameObject("CupBottom", hole.Transform);
        // The box is 0.5 thick, so the extra 0.25 puts its top exactly at the cup's depth. It is 3
        // radii wide against a hole of 2, reaching half a radius past the rim on each side and
        // leaving no gap at the wall.
        bottom.Transform.LocalPosition = new Vector3(0f, -MarbleField.HoleDepth - 0.25f, 0f);
        bottom.AddComponent<BoxCollider>().Size = new Vector3(MarbleField.HoleRadius * 3f, 0.5f, MarbleField.HoleRadius * 3f);
        // Overlaps the hole by 0.005 to cover the seam between ground and cup, and lies 0.004
        // above the sand so the two surfaces don't flicker.
        ScenePart.Place("Lip", hole.Transform, MeshBuilder.Ring(MarbleField.HoleRadius - 0.005f, MarbleField.HoleRadius + 0.07f, 40, "HoleLip"),
            ArtMaterials.Get(Palette.Shade(palette.GroundDark, 0.85f)), new Vector3(0f, 0.004f, 0f), shadows: false);

        var trigger = new GameObject("HoleTrigger", hole.Transform);
        trigger.Transform.LocalPosition = new Vector3(0f, -MarbleField.HoleDepth * 0.6f, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Spans from 0.325 to 0.875 of the depth, so a marble crossing the mouth doesn't touch it
        // until its underside has sunk about a third of the way. Half the side is 0.7 radii and
        // the corner about 0.99, so the box stays within the round hole.
        box.Size = new Vector3(MarbleField.HoleRadius * 1.4f, MarbleField.HoleDepth * 0.55f, MarbleField.HoleRadius * 1.4f);
        game.HoleCollider = trigger.AddComponent<HoleCollider>();
    }

    /// <summary>The marble's spot with its glow, the spawn point above it and the trail that follows the finger.</summary>
    private static void BuildSpawn(Transform root, MarbleMiniGame game, StagePalette palette)
    {
        var spawn = new GameObject("SpawnPoint", root);
        spawn.Transform.Position = MarbleField.Spawn;
        game.SpawnPoint = spawn.Transform;

        // Laid 0.006 above the ground to stay clear of its surface. The ring is made its child, so
        // hiding or moving the glow takes the ring along.
        var glow = ScenePart.Place("SpawnPointGlow", root, MeshBuilder.Disc(0.3f, 32, "SpawnGlow"),
            ArtMaterials.Get(palette.Accent.WithAlpha(0.3f), transparent: true, emission: 0.8f), new Vector3(0f, 0.006f, 0f), shadows: false).GameObject;
        ScenePart.Place("Ring", glow.Transform, MeshBuilder.Ring(0.28f, 0.33f, 32, "SpawnRing"),
            ArtMaterials.Get(Color.White.WithAlpha(0.85f), transparent: true, emission: 0.9f), new Vector3(0f, 0.002f, 0f), shadows: false);
        glow.AddComponent<GlowPulse>();
        game.SpawnPointGlow = glow;

        var trail = new GameObject("SwipeTrail", root).AddComponent<TrailRenderer>();
        // Nothing is drawn until emission is switched on; points then last 0.35 seconds, narrowing
        // and fading to clear.
        trail.Emitting = false;
        trail.Lifetime = 0.35f;
        trail.StartWidth = 0.07f;
        trail.EndWidth = 0.01f;
        trail.MinVertexDistance = 0.01f;
        trail.StartColor = Palette.Shade(palette.Accent, 1.4f).WithAlpha(0.95f);
        trail.EndColor = palette.Accent.WithAlpha(0f);
        game.TrailRenderer = trail;
    }

    /// <summary>The guard behind the hole (and its unused twin), the player beside the spot, the onlookers.</summary>
    private static void BuildFigures(Transform root, MarbleMiniGame game)
    {
        // Builds, places and arms one guard. Both guards go through here, so they differ only in
        // symbol, name and place.
        PinkMan Guard(int symbol, string name, Vector3 at)
        {
            var figure = FigureBuilder.Guard(symbol, root, name);
            figure.Transform.Position = at;
            // The y difference is left at zero so the guard turns toward the player without
            // leaning. The two must not share the same x and z, as normalising a zero vector gives
            // no valid direction.
            figure.Transform.Rotation = Quaternions.LookRotation(Vector3.Normalize(new Vector3(MarbleField.PlayerAt.X - at.X, 0f, MarbleField.PlayerAt.Z - at.Z)));
            return GuardShot.Arm(figure);
        }

        game.PinkMan = Guard(0, "Guard", MarbleField.GuardAt);
        game.IOSPinkMan = Guard(1, "GuardAlt", MarbleField.GuardAt + new Vector3(-0.8f, 0f, 0.4f));

        var player = FigureBuilder.Contestant(FigureStyle.Player(1), root, "Player");
        player.Transform.Position = MarbleField.PlayerAt;
        player.Transform.Rotation = Quaternions.Euler(0f, 20f, 0f);
        // The figure must carry a FigureRig: its SetNumber is handed to the game below, and its
        // spine holds the hit point.
        var rig = player.GetComponent<FigureRig>()!;
        game.player = player.GetComponent<FigurePoser>();
        game.showPlayerNumber = rig.SetNumber;
        ScenePart.Place("Marker", player.Transform, MeshBuilder.Ring(0.42f, 0.54f, 28, "PlayerRing"), ArtMaterials.Get(Palette.PlayerRing, emission: 0.5f),
            new Vector3(0f, 0.03f, 0f), shadows: false);
        // Hung on the spine and not on the player's root, so the point follows the chest when the
        // body moves.
        var hit = new GameObject("HitChest", rig.Spine);
        hit.Transform.LocalPosition = new Vector3(0f, 0.32f, 0.12f);
        game.playerHitPoint = hit.Transform;
        game.playerHit = player.AddComponent<HitParticle>();
        game.playerHit.BloodParticle = BurstOnShow.Build("Blood", player.Transform, ParticleBurst.Blood);

        var crowd = new GameObject("Crowd", root).AddComponent<MarbleCrowd>();
        // Only a recipe is stored here; an onlooker is made when the crowd calls it with a parent,
        // a number and a seed. The lambda is static, so it can't capture the root or the game and
        // has to work from its arguments.
        crowd.buildFigure = static (parent, number, seed) =>
        {
            var dress = ContestantDress.Of(FigureBuilder.Contestant(FigureStyle.Contestant(number, seed + 11), parent, "Onlooker"), seed);
            dress.Animation.SetBool(FigureAnimation.IsBot, true);
            return dress.Poser;
        };
        game.crowd = crowd;
    }
}
