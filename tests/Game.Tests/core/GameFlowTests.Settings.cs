/*
 * Checks settings that outlive a run and how they reach the engine's static switches. Stored
 * values are written to PlayerPrefs before Boot, which applies them on the way to the menu. The
 * quality test is the exception: it needs a stage being played, with frames of a chosen length.
 */
using Engine;
using Game.Core;
using Kestrune.Utility.GenericUtilities;

namespace Game.Tests.Core;

// Settings kept across runs: the debug console, vibration and the quality test.
public partial class GameFlowTests
{
    [Fact]
    public void TheDebugConsoleFreezesGameTime()
    {
        Boot();
        DebugConsole.IsVisible = true;
        Assert.Equal(0f, Time.TimeScale);
        DebugConsole.IsVisible = false;
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void VibrationIsStoredOnlyWhenItChanges()
    {
        Boot();
        Assert.True(Manager.IsVibrationEnabled);
        Manager.IsVibrationEnabled = true;
        // Setting the value it already has must not create the key.
        Assert.False(PlayerPrefs.HasKey("IsVibrationEnabled"));
        Manager.IsVibrationEnabled = false;
        Assert.Equal((0, false), (PlayerPrefs.GetInt("IsVibrationEnabled"), Haptics.Enabled));
        // A stored number that is neither 0 nor 1 reads as off.
        PlayerPrefs.SetInt("IsVibrationEnabled", 2);
        Assert.False(Manager.IsVibrationEnabled);
    }

    [Fact]
    public void AFailedStoredQualityTestTurnsShadowsOffAndLowersTheRenderScale()
    {
        // A stored 1 means the test was failed. The required rate stored with it, 40, equals the
        // current PerformanceMinFPS.
        PlayerPrefs.SetInt(DynamicSettings.SavedTestResultKey, 1);
        PlayerPrefs.SetInt(DynamicSettings.SavedTestMinRequiredFPSKey, 40);
        Boot();
        Assert.False(Application.ShadowsEnabled);
        Assert.True(RenderScale.QualityReduced);
    }

    /// <summary>
    /// The limit is 40 frames a second: 30 fails, which stores 1 and lowers the quality, and 60
    /// passes, which stores 2 and leaves it as it is.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, true, 1, false)]
    [InlineData(1f / 60f, true, 2, true)]
    // Frames that advance by a fixed step say nothing of the machine: no test, nothing stored.
    [InlineData(1f / 30f, false, 0, true)]
    public void TheQualityTestMeasuresTheFirstStageInTheWindow(float frame, bool realTime, int stored, bool fullQuality)
    {
        Application.FramesInRealTime = realTime;
        Boot();
        Manager.StartGameplay();
        // Half a second more than the waiting time and the measurement together, so the verdict is
        // in while the stage is still being played.
        var seconds = GameManager.QualityTestDelay + GameManager.QualityTestLength + 0.5f;
        StepSeconds(seconds, frame);
        Assert.Equal(GameState.Gameplay, Manager.CurrentGameState);
        Assert.Equal(stored, Manager.dynamicSettings.SavedTestResult);
        Assert.Equal((fullQuality, !fullQuality), (Application.ShadowsEnabled, RenderScale.QualityReduced));
    }

    /// <summary>
    /// 50 and 100 stand for settings of their own; 33 matches none and falls back to Auto.
    /// </summary>
    [Theory]
    [InlineData(50, RenderScaleSetting.Half)]
    [InlineData(100, RenderScaleSetting.Full)]
    [InlineData(33, RenderScaleSetting.Auto)]
    public void TheStoredRenderScaleIsUsedFromTheStart(int stored, RenderScaleSetting expected)
    {
        PlayerPrefs.SetInt(RenderScalePreference.Key, stored);
        Boot();
        Assert.Equal(expected, RenderScale.Setting);
    }
}
