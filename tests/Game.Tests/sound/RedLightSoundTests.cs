/*
 * Listens to a whole red light stage through RecordingAudio, which notes each sound instead of
 * playing it. StartStage builds the scene without screens and goes straight into the stage, and
 * RunOut lets the time run out. The fields keep the shared settings as they were, and Dispose puts
 * them back for the next test.
 */
using Engine;
using Game.Core;
using Game.MiniGames;
using Game.Sound;
using Game.Tests.TestSupport;
using MiniGames.RedLight.Scripts;
using MiniGames.RedLight.Scripts.Stage;

namespace Game.Tests.Sound;

/// <summary>The red light as the first stage of the game scene, with a player who never runs, so time runs out.</summary>
public class RedLightSoundTests : GameFixture
{
    /// <summary>
    /// Field initialisers run before any constructor body, so these hold the values from before the
    /// test changes them.
    /// </summary>
    private readonly string _levelOrder = RemoteConfigs.LevelOrder;
    private readonly int _humans = RemoteConfigs.HumanCount;
    private readonly RecordingAudio _audio = new();
    private GameManager _manager = null!;
    private RedLightLevelController _stage = null!;

    public override void Dispose()
    {
        _audio.Dispose();
        Input.SetSource(null);
        RemoteConfigs.LevelOrder = _levelOrder;
        RemoteConfigs.HumanCount = _humans;
        base.Dispose();
    }

    private void StartStage()
    {
        GeneralSaveData.LinearSeasonIndex = GeneralSaveData.CurrentStageIndex = GeneralSaveData.CurrentSeasonTryCount = 0;
        GeneralSaveData.CurrentHumanCount = GeneralSaveData.PlayerIndex = 0;
        RemoteConfigs.LevelOrder = "0/1";
        RemoteConfigs.HumanCount = 20;
        // No touch is ever scripted, so the player stands still.
        Input.SetSource(new ScriptedTouches());
        GameScene.Build(World, scene =>
        {
            _manager = scene.GameManager;
            // With no screens, this handler does their part: it runs the action passed with each
            // state change and leaves the menu at once.
            _manager.OnGameStateChanged += (_, state, action) =>
            {
                action?.Invoke();
                if (state == GameState.Menu) _manager.StartGameplay();
            };
        }, withScreens: false);
        Step();
        _manager.InitializeAfterLoading();
        // No frame is stepped in between, so the stage must already be active when
        // InitializeAfterLoading returns.
        _stage = Assert.IsType<RedLightLevelController>(_manager.seasonManager.miniGameController.ActiveMiniGame);
    }

    private void RunOut()
    {
        RunUntil(() => _manager.CurrentGameState == GameState.FinishFail, 60f, 1f / 30f);
        // Two more seconds let any late sound be recorded, or the check for the last one would
        // prove little.
        StepSeconds(2f);
    }

    [Fact]
    public void A_light_change_sounds_once_and_the_timed_out_stage_ends_on_the_failure_tone_alone()
    {
        StartStage();
        RunUntil(() => _stage.currentLight == RedLightLevelController.LightColor.Green, 5f);
        // Compares the whole list, so a repeated tone or any other sound would fail.
        Assert.Equal([RedLightSounds.Green.Name], _audio.Names);

        RunOut();
        var failure = CueSounds.Get(SoundCue.Failure).audioClip!.Name;
        Assert.Equal(1, _audio.CountOf(failure));
        Assert.Equal(0, _audio.CountOf(CueSounds.Get(SoundCue.Success).audioClip!.Name));
        Assert.Contains(GuardShot.Sound.Name, _audio.Names);
        Assert.Equal(failure, _audio.Names.Last());
    }

    [Fact]
    public void With_sound_off_the_whole_stage_is_silent()
    {
        // Has to be set before the stage starts, as its first tone comes early.
        PlayerPrefs.SetInt(PlayerPrefKeys.IsSoundEnabled, 0);
        var plays = Audio.PlayCount;
        StartStage();
        RunOut();

        Assert.Empty(_audio.Played);
        // The counter is compared with its earlier value because it may not start at zero.
        Assert.Equal(plays, Audio.PlayCount);
    }
}
