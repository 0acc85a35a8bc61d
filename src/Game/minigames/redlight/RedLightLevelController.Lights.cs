using Engine;

namespace MiniGames.RedLight.Scripts;

// The light cycle: the opening red, greens of random length, and the doll's search at every red.
public sealed partial class RedLightLevelController
{
    public void StartLevel()
    {
        SetInfo(LightColor.Red);
        isActive = true;
        lightActivated?.Invoke(LightColor.Red);
        gameState = GameState.Red;
        lightTime?.Invoke(LightColor.Green, StartRedDuration);
        _tween.Start(StartRedDuration);
        _firstGreenDue = true;
    }

    private void FirstGreen()
    {
        dollController?.ChangeLightColor(LightColor.Green, levelSettings.dollSwitchDuration);
        ChangeLight();
        onGameStarted?.Invoke();
    }

    public void ChangeLight()
    {
        currentLight = Opposite(currentLight);
        IsWarning = false;
        gameState = currentLight == LightColor.Green ? GameState.Green : GameState.Red;
        lightActivated?.Invoke(currentLight);
        turn++;
        if (currentLight == LightColor.Green)
        {
            ResetColors();
            Express(Game.Art.FigureExpression.Neutral);
            CallNextLightChange();
        }
        else
        {
            PauseGame(_searchComplete);
        }
        SetInfo(currentLight);
    }

    public void CallNextLightChange()
    {
        var d = Rand.Range(greenLightRange.X, greenLightRange.Y);
        var next = Opposite(currentLight);
        var turnTime = levelSettings.dollSwitchDuration;
        if (currentLight == LightColor.Red) d = turnTime + AfterSearchRed;
        lightTime?.Invoke(next, d);
        _nextHeadLight = next;
        // The head finishes facing the field exactly when the light turns red, and starts turning away at green.
        _dollTween.Start(currentLight == LightColor.Green ? d - turnTime : d);
        _tween.Start(d);
        _firstGreenDue = false;
        continueGame?.Invoke();
    }

    private void TurnHeadAsScheduled()
    {
        // A late frame shortens the turn so that it still ends on schedule.
        var duration = MathF.Max(0f, levelSettings.dollSwitchDuration - (float)_dollTween.Lateness);
        dollController?.ChangeLightColor(_nextHeadLight, duration);
        if (_nextHeadLight == LightColor.Red) WarnOfRed(duration);
    }

    /// <summary>
    /// The head has begun to turn toward the field: from now on the panel, the lamp and the sound say red, so a
    /// runner who lets go at once has stopped before the light is judged.
    /// </summary>
    private void WarnOfRed(float seconds)
    {
        IsWarning = true;
        SetInfo(LightColor.Red);
        Express(Game.Art.FigureExpression.Scared);
        redWarning?.Invoke(seconds);
    }

    public void PauseGame(Action onComplete)
    {
        pauseGame?.Invoke();
        gameState = GameState.Doll;
        finishController?.Shot();
        _pendingSearchComplete = onComplete;
        _search.Start(SearchDelay);
    }

    private Action? _pendingSearchComplete;

    private void StartSearch()
    {
        var onComplete = _pendingSearchComplete ?? _searchComplete;
        if (dollController is null || botSpawner is null || player is null)
        {
            onComplete();
            return;
        }
        dollController.Search(botSpawner.bots, player, redMaterial, greenMaterial, onComplete);
    }

    private void OnSearchComplete()
    {
        CallNextLightChange();
        finishController?.Idle();
    }

    public void ResetColors()
    {
        if (player) player!.SetColor(defaultMaterial);
        if (botSpawner is null) return;
        var bots = botSpawner.bots;
        for (var i = 0; i < bots.Count; i++) bots[i].SetColor(defaultMaterial);
    }

    /// <summary>Every runner on the field pulls the same face (the doll turns: scared; green again: calm).</summary>
    private void Express(Game.Art.FigureExpression expression)
    {
        player?.animator.Express(expression);
        if (botSpawner is null) return;
        var bots = botSpawner.bots;
        for (var i = 0; i < bots.Count; i++) bots[i].animator.Express(expression);
    }

    public static LightColor Opposite(LightColor light) => light == LightColor.Red ? LightColor.Green : LightColor.Red;
}
