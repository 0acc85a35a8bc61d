/*
 * The whole card is built hidden at initialization, so showing it only activates and animates what
 * exists. Update waits for the show time and calls Play once, which blurs the picture, hides the
 * game's screens and starts two parallel tween sequences for the icon and the button. OnDestroy
 * stops those sequences and clears the blur. When the end card is disabled, Card stays null and
 * Update does nothing.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.UI;

namespace Kestrune.Creative.VideoRecording;

/// <summary>
/// The closing card: once the game time reaches <see cref="VideoRecordingSettings.endCardShowTime"/>, the picture
/// blurs and darkens behind the game's icon, which pops in and rises, and a "PLAY NOW!" button that then pulses.
/// </summary>
public sealed class EndCardComponent : CaptureComponent
{
    /// <summary>How many pixels of blur (on the 1080-wide layout) one unit of the setting gives.</summary>
    public const float BlurPerUnit = 3f;

    private readonly Sprite? _gameIcon;
    /// <summary>
    /// Kept from Play so that OnDestroy can stop them.
    /// </summary>
    private Sequence _iconSequence, _buttonSequence;

    public EndCardComponent(Sprite? gameIcon) => _gameIcon = gameIcon;

    public CanvasGroup? Card { get; private set; }
    public RectTransform? Icon { get; private set; }
    public RectTransform? PlayButton { get; private set; }
    public Text? PlayButtonText { get; private set; }
    public bool IsShown { get; private set; }

    protected override void OnInitialize()
    {
        if (!Settings.enableEndCard) return;
        var root = UIFactory.Stretched("EndCard", Host.Canvas.Transform);
        Card = root.GameObject.AddComponent<CanvasGroup>();
        Card.Alpha = 0f;
        Card.BlocksRaycasts = false;
        // The decorative images give up raycasts so that they do not catch touches.
        UIFactory.FullImage("Background", root.Transform, Settings.endCardBackgroundColor).RaycastTarget = false;

        Icon = UIFactory.Rect("Icon", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(420, 520), new Vector2(0, 120));
        var tile = UIFactory.Image("Tile", Icon.Transform, new Vector2(0.5f, 1f), new Vector2(400, 400), UIStyle.Primary, Vector2.Zero, 90f);
        tile.RaycastTarget = false;
        tile.OutlineWidth = 10f;
        tile.OutlineColor = Color.White;
        var picture = UIFactory.Image("Picture", tile.Transform, new Vector2(0.5f, 0.5f), new Vector2(330, 330), Color.White, Vector2.Zero, 0f, _gameIcon ?? Portraits.Player);
        picture.RaycastTarget = false;
        var name = UIFactory.Text("Name", Icon.Transform, "LAST STANDING", 70f, Color.White, new Vector2(0.5f, 0f), new Vector2(700, 100), new Vector2(0, -16), TextAnchor.MiddleCenter, true);
        name.OutlineWidth = 4f;
        name.OutlineColor = UIStyle.Ink;

        var button = UIFactory.Image("PlayButton", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(620, 170), Settings.endCardPlayButtonColor, new Vector2(0, -360), 85f);
        button.OutlineWidth = 8f;
        button.OutlineColor = Color.White;
        PlayButton = button.RectTransform;
        PlayButtonText = UIFactory.Text("Label", button.Transform, Settings.endCardPlayButtonText, 80f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(600, 150), Vector2.Zero, TextAnchor.MiddleCenter, true);
        PlayButtonText.ShadowOffset = new Vector2(0, -5);
        // Deactivated only after all children are in place; Play turns it on again.
        root.GameObject.SetActive(false);
    }

    public override void Update()
    {
        // Null means the card is disabled, and IsShown keeps Play from running twice. A show time
        // of zero brings the card up on the first update.
        if (Card is null || IsShown || Time.GameTime < Settings.endCardShowTime) return;
        Play();
    }

    private void Play()
    {
        IsShown = true;
        Card!.GameObject.SetActive(true);
        Card.Alpha = 1f;
        Card.BlocksRaycasts = true;
        // The blur setting is scaled to pixels: a setting of 4 gives a radius of 12.
        PostEffects.BlurRadius = Settings.endCardBackgroundBlur * BlurPerUnit;
        // Only the card stands over the blurred picture.
        Host.Get<UtilitiesComponent>()?.HideGameScreens();
        var icon = Icon!.Transform;
        var button = PlayButton!.Transform;
        // Both start almost invisibly small and grow from there.
        icon.LocalScale = new Vector3(0.001f);
        button.LocalScale = new Vector3(0.001f);
        // The target is taken from the resting position before any movement, 200 units higher.
        var up = Icon.AnchoredPosition + new Vector2(0, 200);
        // Steps run in order: the icon overshoots to 1.25, settles at 1 after 0.8 s, pauses, then
        // rises from 0.95 s to 1.25 s.
        _iconSequence = Tween.Sequence().SetTarget(Host)
            .Append(icon.TweenScale(1.25f, 0.5f).SetEase(Ease.InOutQuad))
            .Append(icon.TweenScale(1f, 0.3f).SetEase(Ease.OutQuad))
            .AppendInterval(0.15f)
            .Append(Icon.TweenAnchorPos(up, 0.3f));
        // Runs alongside the icon's sequence. The button begins to grow at 1.1 s, while the icon
        // is still rising, reaches full size at 1.4 s and starts pulsing at 1.5 s. The pulse
        // swings between 1 and 1.2 without end; it is a separate tween created by the callback,
        // with Host as its target.
        _buttonSequence = Tween.Sequence().SetTarget(Host)
            .AppendInterval(1.1f)
            .Append(button.TweenScale(1f, 0.3f).SetEase(Ease.OutQuad))
            .AppendInterval(0.1f)
            .AppendCallback(() => button.TweenScale(1.2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(Host));
    }

    public override void OnDestroy()
    {
        _iconSequence.Kill();
        _buttonSequence.Kill();
        // The blur radius is shared by the whole renderer, so it is reset only if this card set
        // it.
        if (IsShown) PostEffects.BlurRadius = 0f;
    }
}
