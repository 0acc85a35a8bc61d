using Engine;

namespace Kestrune.Utility.GenericUtilities;

/// <summary>
/// Measures the average frame rate over a test and reports whether it stays above a minimum. The result is
/// stored with the minimum it was measured against, so later runs report it at once while the minimum is unchanged.
/// </summary>
public sealed class DynamicSettings : Behaviour
{
    public const string SavedTestResultKey = "DynamicSettingsSavedTestResult";
    public const string SavedTestMinRequiredFPSKey = "DynamicSettingsSavedTestMinRequiredFPS";

    private float _testStartTime;
    private int _frameCountAvg;

    public bool IsTestActive { get; private set; }
    public int MinRequiredFPS { get; private set; }

    /// <summary>Length of a self-finishing test; 0 or less runs until <see cref="StopTest"/>.</summary>
    public float TestDuration { get; private set; }

    public bool IsSelfFinishedTest => TestDuration > 0f && !Mathf.Approximately(TestDuration, 0f);

    public bool IsTestNotRequired => SavedTestMinRequiredFPS == MinRequiredFPS && SavedTestResult != 0;

    /// <summary>0 = no result, 1 = failed, 2 = passed.</summary>
    public int SavedTestResult
    {
        get => PlayerPrefs.GetInt(SavedTestResultKey, 0);
        set => PlayerPrefs.SetInt(SavedTestResultKey, value);
    }

    public int SavedTestMinRequiredFPS
    {
        get => PlayerPrefs.GetInt(SavedTestMinRequiredFPSKey, 0);
        set => PlayerPrefs.SetInt(SavedTestMinRequiredFPSKey, value);
    }

    /// <summary>Raised with the result, fresh or stored.</summary>
    public event Action<bool>? OnTestFinished;

    /// <summary>Sets the test up; reports the stored result at once when one exists for this minimum.</summary>
    public void Initialize(int minRequiredFPS, float testDuration)
    {
        MinRequiredFPS = minRequiredFPS;
        TestDuration = testDuration;
        if (IsTestNotRequired) OnTestFinished?.Invoke(SavedTestResult == 2);
    }

    public void StartTest()
    {
        if (IsTestNotRequired) return;
        _frameCountAvg = 0;
        _testStartTime = Time.GameTime;
        IsTestActive = true;
    }

    public void StopTest()
    {
        if (!IsTestActive) return;
        var elapsed = Time.GameTime - _testStartTime;
        var average = elapsed > 0f ? _frameCountAvg / elapsed : 0f;
        Engine.Debug.Log("AverageFPS:" + (int)average);
        var passed = average > MinRequiredFPS;
        SavedTestResult = passed ? 2 : 1;
        SavedTestMinRequiredFPS = MinRequiredFPS;
        OnTestFinished?.Invoke(passed);
        IsTestActive = false;
    }

    protected override void Update()
    {
        if (!IsTestActive) return;
        _frameCountAvg++;
        if (IsSelfFinishedTest && Time.GameTime - _testStartTime >= TestDuration) StopTest();
    }
}
