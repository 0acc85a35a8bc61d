/*
 * Builds a small red light field in code, so tests can drive the real level, player, bots and doll
 * without the stage template. Build wires the objects, attaches the outcome handlers, prepares the
 * level and runs one frame; the caller then starts the level and steps the world. Tests steer the
 * player through Input and read times from Now. The first outcome is kept in Outcome and
 * OutcomeAt, while Timing compares a measured time with the one due.
 */
using System.Numerics;
using Engine;
using Game.MiniGames;
using MiniGames.RedLight.Scripts;

namespace Game.Tests.minigames.redlight;

/// <summary>Touch held or not, moved by a set amount per frame.</summary>
public sealed class ScriptedRunnerInput : IRunnerInput
{
    public bool Held { get; set; }
    /// <summary>
    /// Reading does not use the value up: the same distance counts again in each frame until the
    /// test changes it.
    /// </summary>
    public float HorizontalInches { get; set; }
}

/// <summary>A bare red light field: level, player with three hit points, spawner, doll with a head, two guards.</summary>
public sealed class RedLightRig
{
    /// <summary>
    /// The same key registers the bot template and is handed to the spawner, so the two uses must
    /// agree.
    /// </summary>
    public const string BotTemplate = "Test/RedLightBot";
    public const float FinishZ = 30f;

    public RedLightLevelController Level = null!;
    public RedLightPlayer Player = null!;
    public BotSpawner Spawner = null!;
    public DollController Doll = null!;
    public FinishController Finish = null!;
    public CameraController Cameras = null!;
    public readonly ScriptedRunnerInput Input = new();
    /// <summary>
    /// The level gets these same instances, and a test that calls the doll's Search itself passes
    /// Red and Green from here.
    /// </summary>
    public readonly Material Default = new(Color.White, "default"), Red = new(Color.Red, "red"), Green = new(Color.Green, "green");

    /// <summary>
    /// Gives a new object on each call, so a test may change fields without touching another rig.
    /// The equal ends of greenLightRange make each green last exactly 3 s, which the timing tests
    /// count on; widening the range would make them random.
    /// </summary>
    public static RedLightSettings Settings() => new()
    {
        gameTime = 60,
        greenLightRange = new Vector2(3f, 3f),
        runSpeed = 5f,
        acceleration = 8f,
        deceleration = 12f,
        botIQ = new Vector2(60f, 80f),
        playerCountInLine = 10,
        killSpeed = 1f,
        dollSwitchDuration = 0.6f,
    };

    /// <summary>
    /// A static constructor runs before the first rig exists, so the bot template is registered by
    /// the time a spawner asks for it.
    /// </summary>
    static RedLightRig() => Templates.Register(BotTemplate, parent =>
    {
        var go = new GameObject("Bot", parent);
        var bot = go.AddComponent<RedLightBot>();
        var hit = new GameObject("Hit", go.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // The one hit point is a child of the bot and moves with it, so a shot at a bot of this
        // rig has a single possible target.
        bot.hitPoints.Add(hit.Transform);
        return go;
    });

    /// <summary>Builds, prepares and runs one frame, so every scene-start hook has run; the level is not started.</summary>
    public static RedLightRig Build(World world, int humans, RedLightSettings? settings = null)
    {
        var rig = new RedLightRig();
        using (world.BeginBuild())
        {
            // The game scene's input handler, which the touch input of the runner reads.
            new GameObject("InputHandler").AddComponent<Kestrune.Utility.GenericUtilities.InputHandler>();
            var root = new GameObject("RedLight");
            var level = rig.Level = root.AddComponent<RedLightLevelController>();
            level.levelSettings = settings ?? Settings();
            level.HumanCount = humans;
            level.defaultMaterial = rig.Default;
            level.redMaterial = rig.Red;
            level.greenMaterial = rig.Green;

            var finish = new GameObject("Finish", root.Transform);
            rig.Finish = level.finishController = finish.AddComponent<FinishController>();
            var line = new GameObject("Line", finish.Transform);
            line.Transform.Position = new Vector3(0f, 0f, FinishZ);
            rig.Finish.finishLine = line.Transform;
            // Two guards stand one unit behind the line, at x = -6 and x = 6, each with a fire
            // point 1.5 above its feet.
            for (var g = 0; g < 2; g++)
            {
                var guard = new GameObject("Guard" + g, finish.Transform).AddComponent<PinkMan>();
                guard.Transform.Position = new Vector3(g == 0 ? -6f : 6f, 0f, FinishZ + 1f);
                var fire = new GameObject("Fire", guard.Transform);
                fire.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
                guard.firePoint = fire.Transform;
                rig.Finish.pinkMen.Add(guard);
            }

            var doll = new GameObject("Doll", root.Transform);
            // Eight units past the finish line, at z = 38, so the runners move toward the doll.
            doll.Transform.Position = new Vector3(0f, 0f, FinishZ + 8f);
            rig.Doll = level.dollController = doll.AddComponent<DollController>();
            rig.Doll.head = new GameObject("Head", doll.Transform).Transform;

            rig.Cameras = level.cameraController = new GameObject("Cameras", root.Transform).AddComponent<CameraController>();
            rig.Cameras.levelController = level;
            // Priority 10 puts the start camera ahead of the other three at 9. Giving another one
            // 10 as well would leave a tie at the start.
            VirtualCamera Cam(string name, Vector3 at, int priority)
            {
                var c = new GameObject(name, rig.Cameras.Transform).AddComponent<VirtualCamera>();
                c.Transform.Position = at;
                c.Priority = priority;
                return c;
            }
            rig.Cameras.startCamera = Cam("Start", new Vector3(0f, 6f, -8f), 10);
            rig.Cameras.gameCamera = Cam("Game", Vector3.Zero, 9);
            rig.Cameras.gameCamera.FollowOffset = new Vector3(0f, 4f, -6f);
            rig.Cameras.gameCamera.LookAtOffset = new Vector3(0f, 1f, 4f);
            rig.Cameras.dollCamera = Cam("DollView", new Vector3(0f, 3f, 12f), 9);
            rig.Cameras.playerDeathCamera = Cam("Death", Vector3.Zero, 9);
            var eye = new GameObject("Eye", root.Transform);
            eye.AddComponent<Camera>();
            rig.Cameras.brain = eye.AddComponent<CameraBrain>();

            rig.Spawner = level.botSpawner = new GameObject("Spawner", root.Transform).AddComponent<BotSpawner>();
            rig.Spawner.botTemplates.Add(BotTemplate);

            var player = new GameObject("Player", root.Transform);
            rig.Player = level.player = player.AddComponent<RedLightPlayer>();
            // Replaces touch with the scripted input, so the test alone decides when the player
            // runs and steers.
            rig.Player.input = rig.Input;
            // Three hit points at heights 0.8, 1.1 and 1.4, enough for up to three shots to land
            // on different points.
            for (var h = 0; h < 3; h++)
            {
                var hit = new GameObject("Hit" + h, player.Transform);
                hit.Transform.LocalPosition = new Vector3(0f, 0.8f + 0.3f * h, 0f);
                rig.Player.hitPoints.Add(hit.Transform);
            }
        }
        // Attached before the level is prepared, so no outcome can come before it is being
        // recorded.
        rig.WatchOutcome();
        rig.Level.PrepareMiniGame(new Game.Core.GameData());
        // The first frame runs the start hooks, so it must come after the fields are wired and the
        // level is prepared.
        world.Tick(1f / 60f);
        return rig;
    }

    /// <summary>
    /// Real time, which a changed Time.TimeScale does not stretch. It is read from World.Current,
    /// not from the world given to Build, so the two must be the same.
    /// </summary>
    public double Now => World.Current.Clock.RealTime;

    /// <summary>The delivered outcome (true: won) and the real time it came, once it has come.</summary>
    public bool? Outcome;
    public double OutcomeAt = double.NaN;
    /// <summary>
    /// Counts each delivery, repeated ones too, so a test can tell one outcome from several.
    /// </summary>
    public int Outcomes;

    /// <summary>
    /// Build has already called this; calling it again would attach second handlers and count each
    /// outcome twice.
    /// </summary>
    public void WatchOutcome()
    {
        Level.OnMiniGameFinished += _ => Record(true);
        Level.OnMiniGameFailed += _ => Record(false);
    }

    /// <summary>
    /// Only the first outcome sets the result and its time; NaN marks that no time has been taken
    /// yet.
    /// </summary>
    private void Record(bool won)
    {
        Outcomes++;
        Outcome ??= won;
        if (double.IsNaN(OutcomeAt)) OutcomeAt = Now;
    }
}

/// <summary>
/// For a due time of 1.5 and a frame of 0.01, anything from 1.49999 to 1.51001 passes: the 1e-5
/// covers rounding only, so an event a frame early fails.
/// </summary>
public static class Timing
{
    /// <summary>An event timed on frames comes at its due time or within one frame after it.</summary>
    public static void Within(double expected, double actual, double frame) =>
        Assert.InRange(actual, expected - 1e-5, expected + frame + 1e-5);
}
