using Engine;

namespace Game.Core;

// When the frame-rate test runs: once the first stage has settled, for a few seconds of play, in a window only.
public sealed partial class GameManager
{
    /// <summary>Seconds of play before the frame-rate test starts, so that the stage's first frames do not count.</summary>
    public const float QualityTestDelay = 2f;

    /// <summary>Seconds of play the frame-rate test measures.</summary>
    public const float QualityTestLength = 6f;

    private float _playSeconds;
    private bool _measuring;

    protected override void Update()
    {
        if (!Application.FramesInRealTime || dynamicSettings.IsTestNotRequired) return;
        if (CurrentGameState != GameState.Gameplay)
        {
            // A stage left early is measured again from the start of the next one.
            _playSeconds = 0f;
            _measuring = false;
            return;
        }
        _playSeconds += Time.DeltaTime;
        if (_playSeconds < QualityTestDelay) return;
        if (!_measuring)
        {
            dynamicSettings.StartTest();
            _measuring = true;
        }
        else if (_playSeconds >= QualityTestDelay + QualityTestLength)
        {
            dynamicSettings.StopTest();
        }
    }
}
