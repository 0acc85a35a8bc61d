using Engine;
using Engine.UI;

namespace MiniGames.RedLight.Scripts.UI;

/// <summary>
/// The rules on screen until the player has run through a whole green: the holding hand and "HOLD TO RUN" while
/// the light is green and the finger is up, "LET GO ON RED" from the doll's turn until the light turns red. The
/// search is left clear; once a green the player ran in has ended, the rules do not come back (the game remembers it).
/// </summary>
public sealed class RedLightTutorial : Behaviour
{
    public const string DoneKey = "RedLightTutorialDone";
    public const string HoldText = "HOLD TO RUN", LetGoText = "LET GO ON RED";

    public GameObject? hand;
    public Text? prompt;

    private RedLightLevelController? _level;
    private bool _ranThisGreen, _ranBeforeRed, _warned;
    private readonly Action<float> _warn;
    private readonly Action<RedLightLevelController.LightColor> _light;

    public RedLightTutorial()
    {
        _warn = _ => OnWarning();
        _light = OnLight;
    }

    public static bool Done => PlayerPrefs.GetInt(DoneKey, 0) == 1;

    /// <summary>The hand or the prompt shows.</summary>
    public bool IsShowing => prompt is not null && prompt.GameObject.ActiveSelf;

    public void Init(RedLightLevelController level)
    {
        Release();
        _level = level;
        _ranThisGreen = _ranBeforeRed = _warned = false;
        level.redWarning += _warn;
        level.lightActivated += _light;
        // Nothing until the first green: the opening red is for standing still.
        Show(false, HoldText, handToo: false);
    }

    /// <summary>The stage has ended: the rules go.</summary>
    public void Release()
    {
        if (_level is not null)
        {
            _level.redWarning -= _warn;
            _level.lightActivated -= _light;
        }
        _level = null;
        Show(false, HoldText, false);
    }

    private void OnWarning()
    {
        if (Done) return;
        _warned = true;
        _ranBeforeRed = _ranThisGreen;
        Show(true, LetGoText, handToo: false);
    }

    private void OnLight(RedLightLevelController.LightColor light)
    {
        if (Done) return;
        if (light == RedLightLevelController.LightColor.Green)
        {
            _ranThisGreen = _warned = false;
            return;
        }
        // The red of a warned green: the prompt goes for the search, and for good when the player ran in that green.
        if (!_warned) return;
        if (_ranBeforeRed) PlayerPrefs.SetInt(DoneKey, 1);
        Show(false, HoldText, false);
    }

    protected override void Update()
    {
        if (_level is null || Done || _warned || _level.Stopped) return;
        var green = _level.gameState == RedLightLevelController.GameState.Green;
        var running = _level.player is { } p && p.state == RedLightRunner.State.Run;
        if (green && running) _ranThisGreen = true;
        // The hand shows what to do while the finger is up; the words stay.
        Show(_level.isActive && green, HoldText, handToo: !running);
    }

    private void Show(bool on, string text, bool handToo)
    {
        if (prompt is not null)
        {
            if (prompt.GameObject.ActiveSelf != on) prompt.GameObject.SetActive(on);
            if (!ReferenceEquals(prompt.Value, text)) prompt.Value = text;
            prompt.Color = text == LetGoText ? LetGoColor : HoldColor;
        }
        var handOn = on && handToo;
        if (hand is not null && hand.ActiveSelf != handOn) hand.SetActive(handOn);
    }

    private static readonly Color HoldColor = Color.White, LetGoColor = Color.FromHex("#FF4D4D");

    protected override void OnDestroy() => Release();
}
