/*
 * Tests the frame rate check that decides whether a device meets a required minimum. The
 * constructor builds the component and collects the results it raises; the tests then initialize
 * it with a minimum and a duration, start it and step frames of known length. A duration of zero
 * means the test runs until it is stopped.
 */
using Engine;
using Game.Tests.TestSupport;
using Kestrune.Utility.GenericUtilities;

namespace Game.Tests.Utility;

public class DynamicSettingsTests : GameFixture
{
    private readonly DynamicSettings _settings;
    private readonly List<bool> _results = new();

    public DynamicSettingsTests()
    {
        using (World.BeginBuild()) _settings = new GameObject("Quality").AddComponent<DynamicSettings>();
        _settings.OnTestFinished += _results.Add;
    }

    /// <summary>
    /// A stored 2 means passed, 1 failed and 0 no result. A result stored for 40 does not count for
    /// 45, so nothing is reported and a test may start.
    /// </summary>
    [Theory]
    [InlineData(2, 40, 40, true, false)]
    [InlineData(1, 40, 40, false, false)]
    [InlineData(2, 40, 45, null, true)]
    [InlineData(0, 40, 40, null, true)]
    public void AStoredResultForTheSameMinimumIsReportedAtOnceAndNeedsNoTest(int stored, int storedMin, int min, bool? reported, bool tests)
    {
        _settings.SavedTestResult = stored;
        _settings.SavedTestMinRequiredFPS = storedMin;
        _settings.Initialize(min, 0f);
        Assert.Equal(reported is null ? [] : [reported.Value], _results);
        _settings.StartTest();
        Assert.Equal(tests, _settings.IsTestActive);
    }

    [Theory]
    [InlineData(59, true)]
    [InlineData(60, false)]
    public void AnUntimedTestRunsUntilStoppedAndAnAverageEqualToTheMinimumFails(int min, bool passed)
    {
        _settings.Initialize(min, 0f);
        // Stopping with no test running reports nothing.
        _settings.StopTest();
        Assert.Empty(_results);

        _settings.StartTest();
        Step(5);
        // Starting again during a test must not add a second result; the list below holds a single
        // entry.
        _settings.StartTest();
        // Frames of 1/60 s average about 60, which passes a minimum of 59 but not one of 60.
        Step(120, 1f / 60f);
        Assert.True(_settings.IsTestActive);
        _settings.StopTest();
        Assert.Equal([passed], _results);
        Assert.Equal((passed ? 2 : 1, min), (_settings.SavedTestResult, _settings.SavedTestMinRequiredFPS));
    }

    [Fact]
    public void ATimedTestStopsItselfAfterItsDuration()
    {
        _settings.Initialize(20, 0.5f);
        _settings.StartTest();
        StepSeconds(0.45f, 1f / 30f);
        Assert.True(_settings.IsTestActive);
        // 0.45 s is short of the 0.5 s duration and 0.55 s is past it, so the test ends between
        // the two checks without StopTest.
        StepSeconds(0.1f, 1f / 30f);
        Assert.Equal((false, 1), (_settings.IsTestActive, _results.Count));
    }
}
