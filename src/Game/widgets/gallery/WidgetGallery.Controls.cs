/*
 * Builds the gallery page of controls: joysticks, an accuracy bar, buttons, toggles, a rewarded
 * offer and upgrade buttons. BuildControlsPage lays out the cards and calls one builder per
 * control; each builder creates the images and texts first, adds the widget component, then hands
 * it those parts. Because the fields are filled after AddComponent, a widget whose Awake reads
 * them must not wake until its builder is done. Anything that has to happen once the page is
 * showing goes into a GalleryDriver on the card.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.UI;

namespace Kestrune.UI.Widgets.Gallery;

public static partial class WidgetGallery
{
    private static void BuildControlsPage(Transform page)
    {
        var sticks = Card(page, 0, 230, 420, "Joystick: at rest, pushed to the rim", span: 2);
        var idle = BuildJoystick(sticks.Transform, new Vector2(-250, -10));
        var pushed = BuildJoystick(sticks.Transform, new Vector2(250, -10));
        // Poses the knobs directly instead of sending pointer events, so Value and OnValueChanged
        // are not involved. Writing both each frame also overrides any position a real touch gave
        // them.
        GalleryDriver.On(sticks.Transform, null, 0f, t =>
        {
            idle.knobImage.RectTransform.AnchoredPosition = Vector2.Zero;
            // Radians at 1.6 per second, so the knob circles the rim in about 3.9 seconds,
            // starting at the right each time the card is enabled.
            var a = t * 1.6f;
            pushed.knobImage.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * pushed.knobMoveRadius;
        });

        var accuracy = Card(page, 0, 670, 300, "Accuracy bar: a tap scores the pin against the green", span: 2);
        BuildAccuracy(accuracy.Transform);

        var buttons = Card(page, 0, 990, 340, "Buttons and toggles");
        var play = LibraryButton(buttons.Transform, "PLAY", UIStyle.Primary, new Vector2(-100, 40), new Vector2(220, 110));
        var off = LibraryButton(buttons.Transform, "PLAY", UIStyle.Primary, new Vector2(130, 40), new Vector2(200, 110));
        off.button.Interactable = false;
        // The faded look is set by hand here, next to switching off the interaction.
        off.targetImage!.Color = UIStyle.InkSoft.WithAlpha(0.45f);
        BuildToggle(buttons.Transform, new Vector2(-100, -90), true);
        BuildToggle(buttons.Transform, new Vector2(130, -90), false);
        _ = play;

        var rewarded = Card(page, 1, 990, 340, "Rewarded, no thanks");
        BuildRewarded(rewarded.Transform, new Vector2(0, 50));
        var noThanks = BuildNoThanks(rewarded.Transform, new Vector2(0, -85));
        GalleryDriver.On(rewarded.Transform, null);
        _ = noThanks;

        var upgrades = Card(page, 0, 1340, 300, "Upgrade: affordable and locked", span: 2);
        var can = BuildUpgrade(upgrades.Transform, new Vector2(-250, 0), "SPEED", 250);
        var cannot = BuildUpgrade(upgrades.Transform, new Vector2(250, 0), "POWER", 4000);
        // SetEnabled restores sprites that UpgradeButton records in Awake, so it is left to the
        // card's OnEnable instead of being called while building. The pale background is set
        // separately because SetEnabled touches only the icons and the button's interactable flag.
        GalleryDriver.On(upgrades.Transform, () =>
        {
            can.SetEnabled(true);
            cannot.SetEnabled(false);
            cannot.targetImage!.Color = UIStyle.PaperSoft;
        });
    }

    /// <summary>
    /// Area and content are both 300 square, as the joystick takes its centre from half the
    /// widget's size. Keep them equal when resizing. Dynamic positioning stays off, so the content
    /// neither jumps to a touch nor fades.
    /// </summary>
    private static VirtualJoystickWidget BuildJoystick(Transform parent, Vector2 position)
    {
        var area = UIFactory.Image("Joystick", parent, Centre, new Vector2(300, 300), Color.Clear, position);
        var content = UIFactory.Rect("Content", area.Transform, Centre, new Vector2(300, 300));
        var group = content.GameObject.AddComponent<CanvasGroup>();
        Plain(content.Transform, "Base", new Vector2(270, 270), UIStyle.Ink.WithAlpha(0.12f), Vector2.Zero, 0f, UISprites.Circle);
        Plain(content.Transform, "Rim", new Vector2(270, 270), UIStyle.Ink.WithAlpha(0.35f), Vector2.Zero, 0f, UISprites.Ring);
        // At the default radius of 105 the knob's centre stops 30 short of the 135 radius rim, and
        // its edge reaches 30 past it.
        var knob = Plain(content.Transform, "Knob", new Vector2(120, 120), UIStyle.Sky, Vector2.Zero, 0f, UISprites.Circle);
        // Its Awake reads contentCanvasGroup and knobImage, so both assignments below must come
        // before it runs.
        var joystick = area.GameObject.AddComponent<VirtualJoystickWidget>();
        joystick.contentCanvasGroup = group;
        joystick.knobImage = knob;
        return joystick;
    }

    private static void BuildAccuracy(Transform parent)
    {
        var bar = Plain(parent, "Bar", new Vector2(860, 70), Color.White, new Vector2(0, 20), 35f);
        var gradient = bar.GameObject.AddComponent<GradientColorImage>();
        gradient.image = bar;
        // A child of the bar, so its position is measured from the bar's centre; at 110 high it
        // stands 20 above and below the 70 high bar.
        var pin = Plain(bar.Transform, "Pin", new Vector2(18, 110), UIStyle.Ink, Vector2.Zero, 9f);
        var widget = parent.GameObject.AddComponent<AccuracyMechanicWidget>();
        widget.gradientColorImage = gradient;
        widget.pinImage = pin;
        widget.correctAreaWidth = 0.22f;
        widget.correctAreaSolidifyFactor = 0.3f;
        widget.PlaceCorrectArea(0.7f);
        var score = Note(parent, "tap: 1 at the centre, 0 at the edges", new Vector2(0, -70));
        // Widened to the bar's 860, leaving room for the score text that replaces the hint.
        score.RectTransform.SizeDelta = new Vector2(860, 44);
        // The handler holds on to the label and overwrites it on each tap, with two decimals:
        // 0.876 reads as 0.88.
        widget.OnUserClicked += a => score.Value = $"last tap scored {a:0.00}";
    }

    private static GenericButton LibraryButton(Transform parent, string label, Color color, Vector2 position, Vector2 size)
    {
        // A corner radius of half the height gives fully round ends: 55 for a button 110 high. The
        // label also becomes part of the object's name.
        var image = UIFactory.Image(label + "Button", parent, Centre, size, color, position, size.Y / 2f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UIFactory.Label(image.Transform, label, 48f, Color.White);
        var generic = image.GameObject.AddComponent<GenericButton>();
        generic.button = button;
        generic.targetImage = image;
        return generic;
    }

    /// <summary>
    /// Track colour, knob side and caption are all chosen from the starting state, and IsOn is set
    /// to match it.
    /// </summary>
    private static void BuildToggle(Transform parent, Vector2 position, bool on)
    {
        var track = UIFactory.Image("ToggleTrack", parent, Centre, new Vector2(150, 76), on ? UIStyle.Teal : UIStyle.InkSoft.WithAlpha(0.35f), position, 38f);
        // The knob reaches 37 + 31 = 68 of the track's half width of 75, leaving a gap of 7, the
        // same as above and below it: (76 - 62) / 2.
        Plain(track.Transform, "Knob", new Vector2(62, 62), Color.White, new Vector2(on ? 37 : -37, 0), 31f);
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.IsOn = on;
        track.GameObject.AddComponent<GenericToggle>().toggle = toggle;
        Note(parent, on ? "on" : "off", position + new Vector2(0, -62), 26f);
    }

    private static void BuildRewarded(Transform parent, Vector2 position)
    {
        var image = UIFactory.Image("RewardedButton", parent, Centre, new Vector2(420, 120), UIStyle.Teal, position, 60f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Created before the badge and the label, so both are drawn over the slanted strip.
        var shine = Plain(image.Transform, "Shine", new Vector2(60, 120), Color.White.WithAlpha(0.35f), Vector2.Zero, 30f);
        shine.Transform.LocalRotation = Quaternions.Euler(0f, 0f, -18f);
        Plain(image.Transform, "Ad", new Vector2(64, 64), Color.White, new Vector2(-150, 0), 0f, UISprites.AdBadge);
        UIFactory.Text("Label", image.Transform, "CLAIM  x3", 50f, Color.White, Centre, new Vector2(300, 100), new Vector2(30, 0), TextAnchor.MiddleCenter, true);
        var rewarded = image.GameObject.AddComponent<RewardedButton>();
        rewarded.button = button;
        rewarded.targetImage = image;
        rewarded.shineImage = shine;
    }

    private static NoThanksButton BuildNoThanks(Transform parent, Vector2 position)
    {
        var holder = UIFactory.Rect("NoThanks", parent, Centre, new Vector2(300, 70), position);
        // The group sits on the holder, above the button and its label, so one alpha covers both.
        // The widget goes on the holder too.
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        var image = UIFactory.Image("Button", holder.Transform, Centre, new Vector2(300, 70), Color.Clear);
        var button = image.GameObject.AddComponent<Button>();
        UIFactory.Text("Label", image.Transform, "No, thanks", 40f, UIStyle.InkSoft, Centre, new Vector2(300, 70), Vector2.Zero, TextAnchor.MiddleCenter, false);
        var noThanks = holder.GameObject.AddComponent<NoThanksButton>();
        noThanks.group = group;
        noThanks.button = button;
        noThanks.fadeInDelay = 0.6f;
        return noThanks;
    }

    /// <summary>
    /// Makes a gold button with an icon, title, coin and price. The texts start empty and are
    /// filled through the widget's setters, so the price gets the same formatting as later updates:
    /// 4000 shows without separators.
    /// </summary>
    private static UpgradeButton BuildUpgrade(Transform parent, Vector2 position, string title, int price)
    {
        var image = UIFactory.Image(title + "Upgrade", parent, Centre, new Vector2(420, 190), UIStyle.Gold, position, 40f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = Plain(image.Transform, "Icon", new Vector2(90, 90), Color.White, new Vector2(-140, 18), 0f, Icons.Heart);
        var titleText = UIFactory.Text("Title", image.Transform, "", 46f, UIStyle.Ink, Centre, new Vector2(260, 60), new Vector2(40, 40), TextAnchor.MiddleLeft, true);
        var coin = Plain(image.Transform, "Coin", new Vector2(56, 56), Color.White, new Vector2(-40, -46), 0f, UISprites.Coin);
        var priceText = UIFactory.Text("Price", image.Transform, "", 44f, UIStyle.Ink, Centre, new Vector2(200, 60), new Vector2(80, -46), TextAnchor.MiddleLeft, true);
        // Its Awake copies the sprites of upgradeIcon and currencyIcon, so it must run after the
        // assignments below.
        var upgrade = image.GameObject.AddComponent<UpgradeButton>();
        upgrade.button = button;
        upgrade.targetImage = image;
        upgrade.titleText = titleText;
        upgrade.currencyText = priceText;
        upgrade.upgradeIcon = icon;
        upgrade.currencyIcon = coin;
        // Only the main icon gets a disabled sprite: when disabled, the heart turns into a lock
        // and the coin stays as it is.
        upgrade.upgradeIconDisabledSprite = Icons.Lock;
        upgrade.SetTitleText(title);
        upgrade.SetCurrency(price);
        return upgrade;
    }
}
