/*
 * Connects the cookie stage to its screen and relays the pressure bar's values to the gameplay
 * controller. Preparing a game attaches the handlers, resets the bar and builds the shape buttons;
 * an accepted choice then hides the selection. From there the stage's events drive the bar, timer
 * and outcome word, while Update polls the current level for the hold prompt and the red-zone
 * warning. Finishing or destroying detaches everything, with _subscribed keeping attach and detach
 * paired.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace MiniGame.CutTheCookieMinigame;

/// <summary>
/// The cookie stage's screen: contestants left, the shape selection (rows of two buttons), the level's time and the
/// pressure bar.
/// </summary>
public sealed class CutTheCookieUI : BaseMiniGameUI
{
    public GameObject? cookieSelectionUIParent;
    public GameObject? cookieSelectionUIContainer;
    /// <summary>Template name of one row of shape buttons.</summary>
    public string cookieContentTemplate = "";
    public float rowSpacing = 420f;
    public GameObject? gradientBarUI;
    public GradientBar? gradientBar;
    public Text? timerTxt;
    public Text? playerLeftTxt;
    /// <summary>Shown with the bar until the needle first moves.</summary>
    public GameObject? holdPrompt;
    /// <summary>The red zone's word under the bar: it throbs while the pressure is in the red, before a piece chips off.</summary>
    public Text? tooHardWord;
    public Color tooHardColor = UIStyle.Eliminated;
    /// <summary>
    /// The word's colour before the warning began, put back when it ends.
    /// </summary>
    private Color _tooHardRest;
    private bool _warning;

    /// <summary>The level's outcome in one word, when the camera turns to it.</summary>
    public Text? outcomeText;
    public Color freedColor = UIStyle.Gold, failedColor = UIStyle.Eliminated;

    private CutTheCookieMinigame? _cutTheCookieMinigame;
    private readonly List<CookieUI> _cookieUIs = new();
    private readonly List<Transform> _children = new();
    /// <summary>
    /// Starts at a value no real time produces, so the first update always writes the text.
    /// </summary>
    private int _shownSeconds = int.MinValue;
    private bool _subscribed;

    /// <summary>
    /// Handlers are kept in fields because += and -= need the same delegate; a lambda written anew
    /// at the -= would not detach.
    /// </summary>
    private readonly Action<bool> _handleBar, _holding;
    private readonly Action<float> _updateTime, _interval;
    private readonly Action<float, float> _limits;
    private readonly Action<CookieType> _selected;
    private readonly Action<CutTheCookieMinigame.GameState> _outcome;

    public CutTheCookieUI()
    {
        _handleBar = HandleGradientBar;
        _holding = h => gradientBar?.PlayerStartedOrStoppedToHold(h);
        _updateTime = UpdateTime;
        // The stage and controller are looked up at each call, so the handler follows the current
        // game and does nothing when either is null.
        _interval = v => _cutTheCookieMinigame?.cookieGameplayController?.GetTheInputInterval(v);
        _limits = (s, r) => _cutTheCookieMinigame?.cookieGameplayController?.GetIntervalValues(s, r);
        _selected = OnCookieTypeIsSelected;
        _outcome = ShowOutcome;
    }

    public IReadOnlyList<CookieUI> ShapeButtons => _cookieUIs;

    /// <summary>
    /// Any type without its own case, not just one value, reads "Sphere".
    /// </summary>
    public static string ShapeName(CookieType type) => type switch
    {
        CookieType.Triangle => "Triangle",
        CookieType.Star => "Star",
        CookieType.Box => "Box",
        _ => "Sphere",
    };

    protected override void OnPrepareMiniGame(BaseMiniGame miniGame)
    {
        // Must precede the assignment below: it detaches through the field, which still holds the
        // previous game.
        Unsubscribe();
        _cutTheCookieMinigame = miniGame as CutTheCookieMinigame;
        if (_cutTheCookieMinigame is null) return;
        if (playerLeftTxt is not null) playerLeftTxt.Value = _cutTheCookieMinigame.HumanCount.ToString(CultureInfo.InvariantCulture) + " LEFT";
        // Has to come before gradientBar.Initialize, which raises the stop and red limits just
        // once; attached later, the controller would miss them.
        Subscribe();

        if (cookieSelectionUIContainer is not null)
        {
            _children.Clear();
            // Works from a copy, since destroying a child changes the collection being walked.
            _children.AddRange(cookieSelectionUIContainer.Transform.Children);
            foreach (var child in _children) GameObject.DestroyImmediate(child.GameObject);
            _children.Clear();
        }
        gradientBar?.Initialize();
        gradientBarUI?.SetActive(false);
        outcomeText?.GameObject.SetActive(false);
        BuildButtons();
        cookieSelectionUIParent?.SetActive(true);
    }

    private void BuildButtons()
    {
        _cookieUIs.Clear();
        var settings = _cutTheCookieMinigame?.cookieLevelManager?.cookieLevelsSettings;
        if (settings is null || cookieSelectionUIContainer is null) return;
        var n = settings.Count;
        // Rounds up, so an odd shape gets its own row: 3 shapes make 2 rows.
        var rows = (n + 1) / 2;
        for (var r = 0; r < rows; r++)
        {
            var row = Templates.Instantiate(cookieContentTemplate, cookieSelectionUIContainer.Transform);
            var content = row?.GetComponent<CookieContent>();
            if (content is null) continue;
            var rect = RectTransform.Of(row!);
            // Added to the template's own position, so row 0 stays put and row 2 sits 840 lower.
            rect.AnchoredPosition += new Vector2(0f, -r * rowSpacing);
            _cookieUIs.AddRange(content.cookieUIs);
        }
        // With an odd count the last row has a spare button: 3 shapes in 2 full rows give 4, so
        // the fourth is hidden and dropped from the list.
        if (n % 2 == 1 && _cookieUIs.Count > n)
        {
            _cookieUIs[^1].GameObject.SetActive(false);
            _cookieUIs.RemoveAt(_cookieUIs.Count - 1);
        }
        // Bounded by both counts, because a row whose template is missing or has no CookieContent
        // adds no buttons.
        for (var i = 0; i < n && i < _cookieUIs.Count; i++)
        {
            var entry = settings[i];
            _cookieUIs[i].Set(entry.cookieType, entry.cookieLevelUISprite, ShapeName(entry.cookieType));
            _cookieUIs[i].OnClicked += _selected;
        }
    }

    protected override void OnStartMiniGame(BaseMiniGame miniGame) { }

    protected override void OnFinishGame(BaseMiniGame miniGame)
    {
        Unsubscribe();
        UnsubscribeButtons();
        gradientBar?.OnFinishGame();
    }

    /// <summary>Hands the choice to the stage; the selection stays up when the stage has no level for it.</summary>
    public void OnCookieTypeIsSelected(CookieType type)
    {
        // On refusal the buttons stay attached, so the player can pick another shape.
        if (_cutTheCookieMinigame is null || !_cutTheCookieMinigame.OnCookieTypeIsSelected(type)) return;
        cookieSelectionUIParent?.SetActive(false);
        // After an accepted choice, further clicks no longer reach the stage.
        UnsubscribeButtons();
    }

    public void HandleGradientBar(bool isActivate)
    {
        gradientBarUI?.SetActive(isActivate);
        // Stop freezes the bar at its current value; only Initialize, on the next prepare, sets it
        // running again.
        if (!isActivate) gradientBar?.Stop();
        else holdPrompt?.SetActive(true);
    }

    /// <summary>Writes the time as minutes and seconds (65.4 reads 01:05); only when the shown second changes.</summary>
    public void UpdateTime(float timeLeft)
    {
        var minutes = (int)(timeLeft / 60f);
        var seconds = (int)(timeLeft % 60f);
        // Whole seconds as the comparison key: 65.4 gives 1 and 5, so 65.
        var shown = minutes * 60 + seconds;
        if (shown == _shownSeconds || timerTxt is null) return;
        _shownSeconds = shown;
        timerTxt.Value = FormatTime(timeLeft);
    }

    /// <summary>What the screen says when a level ends: the shape came free, the cookie broke, or the time ran out.</summary>
    public static string OutcomeWord(bool success, CookieLevel? level) =>
        success ? "FREED!" : level is { TimeLeft: <= 0f } && !(level.CrackCountToFail > 0 && level.CrackCount >= level.CrackCountToFail) ? "TIME'S UP" : "CRACKED!";

    private void ShowOutcome(CutTheCookieMinigame.GameState state)
    {
        // The event also carries other camera states; only the two final ones show a word.
        if (outcomeText is null || state is not (CutTheCookieMinigame.GameState.Success or CutTheCookieMinigame.GameState.Fail)) return;
        var success = state == CutTheCookieMinigame.GameState.Success;
        // Reaching the crack limit outranks the clock: with no time left and 3 of 3 cracks the
        // word is "CRACKED!". A failure with no level reads the same.
        outcomeText.Value = OutcomeWord(success, _cutTheCookieMinigame?.CurrentLevel);
        outcomeText.Color = success ? freedColor : failedColor;
        outcomeText.GameObject.SetActive(true);
        var t = outcomeText.Transform;
        // Ends any earlier scale tween, which would otherwise compete with the pop from 0.4 to
        // full size.
        t.KillTweens();
        t.LocalScale = new System.Numerics.Vector3(0.4f);
        t.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    public static string FormatTime(float timeLeft)
    {
        // Drops the fraction and holds negative times at zero, so -2.5 shows as 0 minutes 0
        // seconds.
        var whole = Math.Max(0, (int)timeLeft);
        return Game.MiniGames.StageTexts.Clock(whole / 60, whole % 60);
    }

    protected override void Update()
    {
        var level = _cutTheCookieMinigame?.CurrentLevel;
        // The prompt goes once the needle moves.
        if (holdPrompt is not null && holdPrompt.ActiveSelf && level is { IsMoving: true })
            holdPrompt.SetActive(false);
        WarnTooHard(level is { IsOnTheRedZone: true, IsActive: true });
    }

    private void WarnTooHard(bool on)
    {
        // Going off is handled only on the frame the warning ends; after that the word is left
        // untouched.
        if (tooHardWord is null || (!on && !_warning)) return;
        // Taken only on the first warning frame; later the colour is already tinted and would be
        // saved as the resting one.
        if (!_warning) _tooHardRest = tooHardWord.Color;
        _warning = on;
        var t = tooHardWord.Transform;
        if (!on)
        {
            tooHardWord.Color = _tooHardRest;
            t.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        // Runs from 0 to 1 a little over twice a second, so the scale swings between 1.15 and 1.3.
        // Unscaled time keeps it throbbing if the game's time scale changes.
        var beat = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 14f);
        tooHardWord.Color = Color.Lerp(Color.White, tooHardColor, beat);
        t.LocalScale = new System.Numerics.Vector3(1.15f + 0.15f * beat);
    }

    private void Subscribe()
    {
        // The flag stops a second call from attaching each handler twice.
        if (_subscribed || _cutTheCookieMinigame is null) return;
        _subscribed = true;
        _cutTheCookieMinigame.OnLevelRequestedGradientBar += _handleBar;
        _cutTheCookieMinigame.OnLevelInputChange += _holding;
        if (_cutTheCookieMinigame.cookieGameplayController is { } controller)
        {
            controller.OnLevelWantsToUpdateTime += _updateTime;
            controller.OnLevelRequestesCameraChange += _outcome;
        }
        if (gradientBar is null) return;
        gradientBar.SendStopAndRedZoneBoundaries += _limits;
        gradientBar.SendInputInterval += _interval;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _cutTheCookieMinigame is null) return;
        _subscribed = false;
        _cutTheCookieMinigame.OnLevelRequestedGradientBar -= _handleBar;
        _cutTheCookieMinigame.OnLevelInputChange -= _holding;
        // Detaches from the controller and bar held now, so neither reference may be swapped while
        // subscribed.
        if (_cutTheCookieMinigame.cookieGameplayController is { } controller)
        {
            controller.OnLevelWantsToUpdateTime -= _updateTime;
            controller.OnLevelRequestesCameraChange -= _outcome;
        }
        if (gradientBar is null) return;
        gradientBar.SendStopAndRedZoneBoundaries -= _limits;
        gradientBar.SendInputInterval -= _interval;
    }

    private void UnsubscribeButtons()
    {
        for (var i = 0; i < _cookieUIs.Count; i++) _cookieUIs[i].OnClicked -= _selected;
    }

    protected override void OnDestroy()
    {
        // Harmless after OnFinishGame: the flag skips the first call, and removing an absent
        // handler does nothing.
        Unsubscribe();
        UnsubscribeButtons();
    }
}
