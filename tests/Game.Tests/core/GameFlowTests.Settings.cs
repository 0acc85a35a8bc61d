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
        Assert.False(PlayerPrefs.HasKey("IsVibrationEnabled"));
        Manager.IsVibrationEnabled = false;
        Assert.Equal((0, false), (PlayerPrefs.GetInt("IsVibrationEnabled"), Haptics.Enabled));
        PlayerPrefs.SetInt("IsVibrationEnabled", 2);
        Assert.False(Manager.IsVibrationEnabled);
    }

    [Fact]
    public void AFailedStoredQualityTestTurnsShadowsOff()
    {
        PlayerPrefs.SetInt(DynamicSettings.SavedTestResultKey, 1);
        PlayerPrefs.SetInt(DynamicSettings.SavedTestMinRequiredFPSKey, 40);
        Boot();
        Assert.False(Application.ShadowsEnabled);
    }
}
