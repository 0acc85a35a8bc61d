/*
 * Keeps the panel's light, time and players-left strings and copies each into its text; the
 * strings are stored even with no text attached, so SetTexts can fill a panel that arrives later.
 */
using Engine.UI;
using Game.MiniGames;

namespace MiniGames.RedLight.Scripts;

public sealed partial class RedLightLevelController
{
    private Text? _infoText, _timeText, _playerLeft;

    /// <summary>The panel hands over its light name, time and counter texts when the mini-game is prepared.</summary>
    public void SetTexts(Text? infoText, Text? timeText, Text? playerLeft)
    {
        _infoText = infoText;
        _timeText = timeText;
        _playerLeft = playerLeft;
        WriteInfo();
        WriteTime();
        WritePlayerLeftText();
    }

    private void WriteInfo()
    {
        if (_infoText is not null) _infoText.Value = InfoString;
    }

    private void WriteTime()
    {
        if (_timeText is not null) _timeText.Value = TimeString;
    }

    private void WritePlayerLeftText()
    {
        if (_playerLeft is not null) _playerLeft.Value = PlayerLeftString;
    }

    public void UpdateTime()
    {
        // The last countdown step can take _timeLeft below zero; the clamp shows that as 0.
        var left = MathF.Max(0f, _timeLeft);
        var m = (int)(left / 60f);
        var s = (int)(left - m * 60);
        // Rewrites only when a whole second changes: 61.9 and 61.2 both give 1 and 1. The initial
        // -1 values let the first call through.
        if (m == _shownMinutes && s == _shownSeconds) return;
        _shownMinutes = m;
        _shownSeconds = s;
        TimeString = FormatTime(m, s);
        WriteTime();
    }

    internal static string FormatTime(int minutes, int seconds) => StageTexts.Clock(minutes, seconds);

    /// <summary>
    /// Takes the light as an argument because WarnOfRed shows red while currentLight is still
    /// green.
    /// </summary>
    private void SetInfo(LightColor light)
    {
        InfoString = light == LightColor.Red ? "Red LIGHT" : "Green LIGHT";
        WriteInfo();
    }

    private void WritePlayerLeft()
    {
        PlayerLeftString = StageTexts.Count(playerLeft, " LEFT");
        WritePlayerLeftText();
    }
}
