/*
 * Checks the rewarded balloon of the gameplay panel and the settings popup by playing the booted
 * game. Remote values and stored preferences are set before BootToMenu, so that the game starts
 * with them. The balloon tests then start a stage with StartStage and measure game time by
 * counting stepped frames. The popup tests tap a control and compare three things: what it shows,
 * what is stored and what the game does. Those that replace the link opener put it back in a
 * finally block.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace Game.Tests.UI;

public class BalloonAndSettingsTests : UISceneFixture
{
    /// <summary>
    /// Needs the menu to be up. It returns only when the gameplay panel is shown, so time measured
    /// afterwards starts with the panel.
    /// </summary>
    private void StartStage()
    {
        Tap(Ui.menuPanel.startButton);
        RunUntil(() => Ui.gameplayPanel.IsShown, 5f);
    }

    /// <summary>
    /// RunUntil gives the number of frames it stepped; times the length of a frame this is the
    /// waiting time in game seconds.
    /// </summary>
    private float SecondsUntilBalloon(float max = 100f) => RunUntil(() => Ui.gameplayPanel.rewardedBalloon.IsActive, max) * Frame;

    [Fact]
    public void Cooldown_balloon_comes_after_the_first_cooldown_then_a_full_cooldown_after_a_reward()
    {
        RemoteConfigs.RewardedBalloonType = (int)RewardedBalloonType.Cooldown;
        RemoteConfigs.RewardedBalloonFirstCooldown = 20;
        RemoteConfigs.RewardedBalloonCooldown = 60;
        BootToMenu();
        // Time behind the menu does not count: only time with the gameplay panel up.
        StepSeconds(5f);
        StartStage();
        // The five seconds spent in the menu would show here: had they counted, the balloon would
        // come after about 15 seconds and miss the lower bound.
        Assert.InRange(SecondsUntilBalloon(), 19.9f, 20.3f);

        var balloon = Ui.gameplayPanel.rewardedBalloon;
        // Read before the tap, because the reward is checked as a difference.
        var currency = Manager.gameData.Currency;
        Tap(balloon.GetComponent<Button>()!);
        Assert.False(balloon.IsActive);
        Assert.Equal(currency + Manager.gameData.rewardedBalloonCurrency, Manager.gameData.Currency);
        Assert.True(Manager.gameData.IsWatchedRewardedFromBalloon);
        // The second wait is measured from the reward and uses the full cooldown of 60, not the
        // first one of 20.
        Assert.InRange(SecondsUntilBalloon(), 59.9f, 60.3f);
    }

    [Fact]
    public void Every_session_balloon_never_returns_after_an_earned_reward()
    {
        RemoteConfigs.RewardedBalloonType = (int)RewardedBalloonType.EverySession;
        RemoteConfigs.RewardedBalloonFirstCooldown = 2;
        BootToMenu();
        StartStage();
        SecondsUntilBalloon(5f);
        Tap(Ui.gameplayPanel.rewardedBalloon.GetComponent<Button>()!);
        HoldUntil(WinPoint, () => State == GameState.FinishSuccess);
        Tap(Ui.finishSuccessPanel.doneButton);
        RunUntil(() => State == GameState.Menu, 5f);
        StartStage();
        // Five times the first cooldown of 2 seconds, so a balloon that was still allowed would
        // have come back by now.
        StepSeconds(10f);
        Assert.False(Ui.gameplayPanel.rewardedBalloon.IsActive);
    }

    [Fact]
    public void Every_level_balloon_restarts_its_delay_with_each_prepared_stage()
    {
        RemoteConfigs.RewardedBalloonType = (int)RewardedBalloonType.EveryLevel;
        RemoteConfigs.RewardedBalloonFirstCooldown = 3;
        BootToMenu();
        Assert.False(Ui.gameplayPanel.CanShowRewardedBalloon);
        // Uses up two of the three seconds, leaving the first delay one second before its end.
        StepSeconds(2f);
        // Winning quickly prepares the next stage, which cancels the pending delay and starts a new one.
        PlayStage(win: true);
        Tap(Ui.finishSuccessPanel.doneButton);
        RunUntil(() => State == GameState.Menu, 5f);
        var frames = RunUntil(() => Ui.gameplayPanel.CanShowRewardedBalloon, 10f);
        // The new delay began when the next stage was prepared, so part of its 3 seconds may be
        // gone when the menu is reached. The old delay had only about one second left before the
        // stage was even played, so it could not last beyond the lower bound of 1.5.
        Assert.InRange(frames * Frame, 1.5f, 3.05f);
    }

    [Fact]
    public void Balloon_clicks_while_no_ad_is_ready_send_one_click_event_per_two_seconds()
    {
        RemoteConfigs.RewardedBalloonType = (int)RewardedBalloonType.EveryLevel;
        RemoteConfigs.RewardedBalloonFirstCooldown = 1;
        // The list outlives a single test; emptying it makes Last() below the platform of this
        // boot.
        Game.Tests.Marketing.RecordingAnalyticsPlatform.Created.Clear();
        // The platforms are named in the settings before the game starts, which then creates the
        // scripted ones in place of its usual ones.
        BootToMenu(adjust: s =>
        {
            s.AdPlatformTypeName = Game.Tests.Marketing.ScriptedAdPlatform.TypeName;
            s.AnalyticsPlatformTypeName = [Game.Tests.Marketing.RecordingAnalyticsPlatform.TypeName];
        });
        StartStage();
        SecondsUntilBalloon(5f);
        var ads = Game.Tests.Marketing.ScriptedAdPlatform.Last!;
        var balloon = Ui.gameplayPanel.rewardedBalloon;
        // Switched off only now, because the balloon needs a ready ad to appear in the first
        // place.
        ads.RewardedReady = false;
        var clicks = () => Game.Tests.Marketing.RecordingAnalyticsPlatform.Created.Last().Calls.Count(c => c == "Event:InGameRewardedBalloonClicked");

        Tap(balloon.GetComponent<Button>()!);
        Assert.False(balloon.IsActive);
        // The balloon only returns with an ad ready; bring it back by hand to click again within the two seconds.
        balloon.Show();
        Step();
        Tap(balloon.GetComponent<Button>()!);
        // The second tap came one frame after the balloon was shown again, well inside the two
        // seconds, so it adds no event.
        Assert.Equal(1, clicks());
        // Lets the two seconds run out, after which the third tap is reported again.
        StepSeconds(2f);
        balloon.Show();
        Step();
        Tap(balloon.GetComponent<Button>()!);
        Assert.Equal(2, clicks());
        // Every click still asks for the advertisement, which answers with no reward.
        Assert.Equal(3, ads.Calls.Count(c => c == "ShowRewarded"));
    }

    [Fact]
    public void A_chest_room_hides_the_balloon_and_does_not_count_as_a_level()
    {
        RemoteConfigs.RewardedBalloonType = (int)RewardedBalloonType.EveryLevel;
        RemoteConfigs.RewardedBalloonFirstCooldown = 1;
        // With this order the second stage is a chest room, which the check of the active mini
        // game below confirms.
        RemoteConfigs.LevelOrder = "0/90,91,90";
        BootToMenu();
        StartStage();
        SecondsUntilBalloon(5f);
        Assert.Equal(1, Ui.gameplayPanel.LevelCount);
        HoldUntil(WinPoint, () => State == GameState.FinishSuccess);
        Tap(Ui.finishSuccessPanel.doneButton);
        RunUntil(() => State == GameState.Menu, 5f);
        Assert.Equal(MiniGameType.ChestRoom, Scene.MiniGameController.ActiveMiniGame!.miniGameType);
        Assert.False(Ui.gameplayPanel.rewardedBalloon.IsActive);
        // Still 1 although a second stage has been prepared: the chest room was not counted.
        Assert.Equal(1, Ui.gameplayPanel.LevelCount);
        StartStage();
        // Three times the delay of one second, so the balloon is held back by the kind of room and
        // not by time.
        StepSeconds(3f);
        Assert.False(Ui.gameplayPanel.rewardedBalloon.IsActive);
    }

    [Fact]
    public void Balloon_drifts_inside_the_inner_ninety_percent_of_its_area()
    {
        RemoteConfigs.RewardedBalloonType = (int)RewardedBalloonType.EveryLevel;
        RemoteConfigs.RewardedBalloonFirstCooldown = 1;
        BootToMenu();
        StartStage();
        SecondsUntilBalloon(5f);
        var balloon = Ui.gameplayPanel.rewardedBalloon;
        // The limits are fractions of the parent's size. For a parent 400 wide, X must stay
        // between 20 and 380, with 0.01 added on both sides for rounding.
        var area = balloon.GetComponent<RectTransform>()!.ParentRect!.Size;
        // Each frame is checked on its own, so a short trip over the edge is caught too.
        for (var i = 0; i < 600; i++)
        {
            Step();
            var p = balloon.GetComponent<RectTransform>()!.AnchoredPosition;
            Assert.InRange(p.X, area.X * 0.05f - 0.01f, area.X * 0.95f + 0.01f);
            Assert.InRange(p.Y, area.Y * 0.05f - 0.01f, area.Y * 0.95f + 0.01f);
        }
        var before = balloon.TargetAnchoredPosition;
        // Showing the balloon again picks a new target to drift to, even while it is already up.
        balloon.Show();
        Assert.NotEqual(before, balloon.TargetAnchoredPosition);
    }

    [Fact]
    public void Settings_popup_shows_the_stored_switch_writes_only_a_change_and_closes_with_escape()
    {
        // Stored before the boot, so the switch has a value to show that differs from the one it
        // gets by the tap.
        PlayerPrefs.SetInt(GameManager.IsVibrationEnabledKey, 0);
        var opened = new List<string>();
        // Collects addresses in a list instead of opening them. The opener is shared by the whole
        // application, hence the reset in the finally block.
        Application.UrlOpener = opened.Add;
        try
        {
            BootToMenu();
            var popup = Ui.menuPanel.settingsPopup;
            var toggle = popup.vibrationToggle;
            // While closed, the popup must not catch touches meant for the menu below it. The same
            // check is repeated after Escape.
            Assert.Null(EventSystem.Current.Raycast(toggle.RectTransform.ScreenCenter)?.GetComponentInParent<SettingsPopup>());

            Tap(Ui.menuPanel.settingsButton);
            Assert.True(popup.IsShown);
            Assert.False(toggle.IsOn);
            // Setting the switch to the stored value on opening must not count as a change. The
            // default of -1 would give away a missing key.
            Assert.Equal(0, PlayerPrefs.GetInt(GameManager.IsVibrationEnabledKey, -1));
            // No address is configured for the terms: the button is greyed and does nothing.
            Assert.False(popup.termsOfUseButton.IsInteractable());
            Tap(popup.termsOfUseButton);
            Assert.Empty(opened);

            TapAt(toggle.RectTransform.ScreenCenter);
            Assert.True(toggle.IsOn);
            Assert.Equal(1, PlayerPrefs.GetInt(GameManager.IsVibrationEnabledKey, -1));
            Assert.True(Haptics.Enabled);

            Touches.PressKey(Key.Escape);
            Step(2);
            Assert.False(popup.IsShown);
            Assert.Null(EventSystem.Current.Raycast(toggle.RectTransform.ScreenCenter)?.GetComponentInParent<SettingsPopup>());
        }
        finally
        {
            Application.UrlOpener = null;
        }
    }

    [Fact]
    public void Render_scale_buttons_show_the_setting_and_keep_the_players_choice()
    {
        BootToMenu();
        var popup = Ui.menuPanel.settingsPopup;
        var buttons = popup.renderScaleButtons;
        Assert.Equal(RenderScale.Choices.Length, buttons.Length);
        Tap(Ui.menuPanel.settingsButton);
        // With nothing stored yet, the first choice is the current setting and carries the
        // highlight.
        Assert.Equal(UIStyle.Teal, buttons[0].GetComponent<Image>()!.Color);
        // Opening the popup only shows the setting; a key appears once the player picks one.
        Assert.False(PlayerPrefs.HasKey(RenderScalePreference.Key));

        // The buttons stand in the same order as the choices, so an index into one array fits the
        // other.
        var half = buttons[Array.IndexOf(RenderScale.Choices, RenderScaleSetting.Half)];
        TapAt(half.RectTransform.ScreenCenter);
        Assert.Equal((RenderScaleSetting.Half, 50), (RenderScale.Setting, PlayerPrefs.GetInt(RenderScalePreference.Key)));
        Assert.Equal(UIStyle.Teal, half.GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, buttons[0].GetComponent<Image>()!.Color);

        // A change made elsewhere (the command line) shows the next time the popup opens.
        Tap(popup.closeButton);
        // Set directly and not by a button, so the highlight has to be read afresh when the popup
        // opens.
        RenderScale.Setting = RenderScaleSetting.Full;
        Tap(Ui.menuPanel.settingsButton);
        Assert.Equal(UIStyle.Teal, buttons[Array.IndexOf(RenderScale.Choices, RenderScaleSetting.Full)].GetComponent<Image>()!.Color);
        // The stored value stays at the 50 the player picked; only a press on a button writes it.
        Assert.Equal(50, PlayerPrefs.GetInt(RenderScalePreference.Key));
    }

    /// <summary>
    /// Only addresses starting with http or https make the button pressable. An empty text, a file
    /// address and an address without a scheme leave it disabled, and a tap then opens nothing.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/privacy", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("example.com/privacy", false)]
    public void Privacy_link_is_pressable_only_with_a_web_address_and_opens_it(string url, bool opens)
    {
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;
        try
        {
            // The address goes into the settings before the boot, because the button's state
            // follows from it.
            BootToMenu(adjust: s => s.SDKConfigs.PrivacyPolicyURL = url);
            Tap(Ui.menuPanel.settingsButton);
            var link = Ui.menuPanel.settingsPopup.privacyPolicyButton;
            Assert.Equal(opens, link.IsInteractable());
            Tap(link);
            Assert.Equal(opens ? [url] : [], opened);
        }
        finally
        {
            Application.UrlOpener = null;
        }
    }

    [Fact]
    public void Sound_switch_shows_the_stored_value_mutes_through_the_audio_manager_and_follows_the_m_key()
    {
        PlayerPrefs.SetInt(PlayerPrefKeys.IsSoundEnabled, 0);
        BootToMenu();
        var popup = Ui.menuPanel.settingsPopup;
        var toggle = popup.soundToggle;
        var look = toggle.GetComponent<ToggleSwitch>()!;
        var stored = () => PlayerPrefs.GetInt(PlayerPrefKeys.IsSoundEnabled, -1);

        Tap(Ui.menuPanel.settingsButton);
        Assert.False(toggle.IsOn);
        // Already at its end position on opening: the switch takes over a stored value without
        // sliding.
        Assert.Equal(0f, look.Progress);
        Assert.Equal(0, stored());

        TapAt(toggle.RectTransform.ScreenCenter);
        // Waits for the whole slide plus a small margin, since the knob and the track colour are
        // compared with their final values.
        StepSeconds(ToggleSwitch.SlideDuration + 0.05f);
        Assert.True(AudioManager.Instance!.SoundEnabled);
        Assert.Equal(1, stored());
        Assert.Equal(look.onX, look.knob.AnchoredPosition.X, 0.01f);
        Assert.Equal(1f, look.onTrack.Color.A, 0.01f);
        // The other switch is untouched.
        Assert.Equal(Manager.IsVibrationEnabled, popup.vibrationToggle.IsOn);

        // M while the popup is open moves its switch too.
        Touches.PressKey(Key.M);
        Step(2);
        Assert.False(toggle.IsOn);
        Assert.Equal(0, stored());

        Touches.PressKey(Key.Escape);
        Step(2);
        // The popup is closed now, so the key has to work without it.
        Touches.PressKey(Key.M);
        Step(2);
        Assert.True(AudioManager.Instance.SoundEnabled);
        Assert.Equal(1, stored());
        // The key says what it did, then the message goes.
        var toast = Ui.GetComponent<UIKeyboardShortcuts>()!.toast!;
        Assert.True(toast.IsShown);
        Assert.Equal("Sound on", toast.label.Value);
        // The message is held and then faded out; only after both times together is it hidden with
        // an alpha of zero.
        StepSeconds(UIToast.HoldTime + UIToast.FadeTime + 0.05f);
        Assert.False(toast.IsShown);
        Assert.Equal(0f, toast.group.Alpha);
        Tap(Ui.menuPanel.settingsButton);
        Assert.True(toggle.IsOn);
        // The change made by key while the popup was closed is shown at once, again without a
        // slide.
        Assert.Equal(1f, look.Progress);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_each_screen()
    {
        BootToMenu();
        Touches.PressKey(Key.Enter);
        RunUntil(() => State == GameState.Gameplay, 2f);
        HoldUntil(WinPoint, () => State == GameState.FinishSuccess);
        StepSeconds(0.2f);
        Touches.PressKey(Key.Enter);
        RunUntil(() => State == GameState.Menu, 2f);
        // One counted press shows that Enter went through the done button and did not just change
        // the state.
        Assert.Equal(1, Ui.finishSuccessPanel.DoneCount);
    }
}
