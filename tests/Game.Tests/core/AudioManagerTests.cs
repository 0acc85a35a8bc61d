/*
 * Checks that AudioManager shares requests between two sources, raises pitch with the combo, obeys
 * the stored sound setting and reports missing clips. Create builds a manager with the game's real
 * sound table; tests then call RequestAudio and read the sources, the global play count or the
 * log. The setting lives in PlayerPrefs, which the fixture keeps in memory, so a manager created
 * later sees what an earlier one stored.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public class AudioManagerTests : GameFixture
{
    private AudioManager Create()
    {
        using (World.BeginBuild())
        {
            var go = new GameObject("Audio");
            var manager = go.AddComponent<AudioManager>();
            manager.audioSource = go.AddComponent<AudioSource>();
            manager.audioSource2 = go.AddComponent<AudioSource>();
            manager.audiosNew = GameSounds.CreateAudioDictionary();
            // Set to a round figure so that the expected pitch is easy to follow: 1 + 3 x 0.1 =
            // 1.3 for a combo of 3.
            manager.comboPitchIncrease = 0.1f;
            return manager;
        }
    }

    [Fact]
    public void RequestsAlternateSourcesSoTheFirstSoundPlaysOnAndComboRaisesThePitch()
    {
        var audio = Create();
        audio.RequestAudio(AudioType.GateSuccess, 0);
        Step();
        // This goes to the second source; on a single one it would cut off the sound still
        // playing.
        audio.RequestAudio(AudioType.PointCollect, 3);
        Assert.True(audio.audioSource.IsPlaying);
        Assert.True(audio.audioSource2.IsPlaying);
        Assert.Equal("GateSuccess", audio.audioSource.Clip!.Name);
        Assert.Equal(1f, audio.audioSource.Pitch);
        Assert.Equal(1.3f, audio.audioSource2.Pitch, 4);

        // The third request comes back to the first source and replaces its clip.
        audio.RequestAudio(AudioType.FailCry, 0);
        Assert.Equal("FailCry", audio.audioSource.Clip!.Name);
    }

    [Fact]
    public void SoundIsOnForAFreshInstallAndTheStoredChoiceIsHonoured()
    {
        Assert.True(Create().SoundEnabled);
        // Creating the manager also writes the default, so the key holds 1 although nobody chose
        // it.
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefKeys.IsSoundEnabled));

        PlayerPrefs.SetInt(PlayerPrefKeys.IsSoundEnabled, 0);
        // A new manager is needed for the stored 0 to be read at start-up.
        var audio = Create();
        // The play count is global, so the test compares against its present value instead of
        // zero.
        var plays = Audio.PlayCount;
        audio.RequestAudio(AudioType.ChestOpened, 0);
        Assert.Equal(plays, Audio.PlayCount);

        // Turning sound on takes effect at once and is stored, so the next request plays and the
        // key is back at 1.
        audio.AudioEnabled(true);
        audio.RequestAudio(AudioType.ChestOpened, 0);
        Assert.Equal((plays + 1, 1), (Audio.PlayCount, PlayerPrefs.GetInt(PlayerPrefKeys.IsSoundEnabled)));
    }

    [Fact]
    public void EverySoundTypeHasAShortClipAndAMissingOneIsLogged()
    {
        var sounds = GameSounds.CreateAudioDictionary();
        foreach (var type in Enum.GetValues<AudioType>())
            Assert.InRange(sounds[type].audioClip!.Length, 0.05f, 1f);

        var audio = Create();
        audio.audiosNew.Remove(AudioType.Gayser);
        using var log = Engine.Debug.Capture();
        audio.RequestAudio(AudioType.Gayser, 0);
        // A missing sound must log exactly one error and not throw, so the game can carry on
        // without it.
        Assert.Equal(["No sound for Gayser."], log.Errors);
    }
}
