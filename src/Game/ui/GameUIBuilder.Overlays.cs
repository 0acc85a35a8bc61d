/*
 * Builds what lies over the main screens: the settings popup, toast, touch ripples, general panel,
 * currency counter and transitions. The sort orders fix the stack: general panel and currency
 * counter at 20, ripples at 190, toast at 195, fade at 200 and sliding bars at 201. The settings
 * popup has no canvas of its own; the menu and the general panel each get a separate copy, so a
 * change to its builder shows in both. The methods create and wire the objects, and the components
 * they add work with them at run time.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrune.UI.Widgets;

namespace Game.UI;

public static partial class GameUIBuilder
{
    /// <summary>
    /// Each pair is one top and one bottom bar, so 10 pairs give 20 rows of 1920 / 20 = 96 units.
    /// </summary>
    public const int BarPairCount = 10;

    private static SettingsPopup BuildSettingsPopup(Transform parent)
    {
        var root = UIFactory.Stretched("SettingsPopup", parent);
        root.GameObject.AddComponent<CanvasGroup>();
        var scrim = UIFactory.FullImage("Scrim", root.Transform, UIStyle.Scrim);
        // The scrim fills the parent and takes presses, so controls around the card can't be
        // pressed while the popup is open.
        scrim.RaycastTarget = true;
        var card = Panel("Card", root.Transform, Centre, new Vector2(900, 1400), new Vector2(0, 40), Color.White);
        var c = card.Transform;
        Label("Title", c, "Settings", UIStyle.HeadingSize, UIStyle.Ink, Top, new Vector2(700, 120), new Vector2(0, -70));

        var close = UIFactory.Button("CloseButton", c, "", new Vector2(1f, 1f), new Vector2(120, 120), UIStyle.PaperSoft, UIStyle.Ink, new Vector2(-30, -30), 60f);
        Icon("X", close.Transform, UISprites.Cross, Centre, new Vector2(60, 60), Vector2.Zero, UIStyle.InkSoft);

        // The rows stack down from the card's top with 20 units between them: vibration from 230
        // to 400, sound from 420 to 590, 3D detail from 610 to 860. A taller row means moving
        // everything under it.
        var vibration = SwitchRow("Vibration", c, new Vector2(0, -230));
        var sound = SwitchRow("Sound", c, new Vector2(0, -420));
        var renderScale = ChoiceRow("RenderScale", c, "3D detail", new Vector2(0, -610));

        var terms = SecondaryButton("TermsOfUseButton", c, "Terms of Use", Top, new Vector2(0, -920), UIStyle.Sky, new Vector2(680, 140));
        var privacy = SecondaryButton("PrivacyPolicyButton", c, "Privacy Policy", Top, new Vector2(0, -1090), UIStyle.Sky, new Vector2(680, 140));
        Label("Version", c, "Last Standing", UIStyle.SmallSize, UIStyle.InkSoft, Bottom, new Vector2(700, 70), new Vector2(0, 50), bold: false);

        var popup = root.GameObject.AddComponent<SettingsPopup>();
        popup.closeButton = close;
        popup.termsOfUseButton = terms;
        popup.privacyPolicyButton = privacy;
        popup.vibrationToggle = vibration;
        popup.soundToggle = sound;
        popup.renderScaleButtons = renderScale;
        popup.card = card.Transform;
        return popup;
    }

    /// <summary>A labelled row with an on/off switch at its right end.</summary>
    private static Toggle SwitchRow(string name, Transform parent, Vector2 position)
    {
        var row = UIFactory.Image(name + "Row", parent, Top, new Vector2(780, 170), UIStyle.PaperSoft, position, 40f);
        row.RaycastTarget = false;
        // The name is also the visible label, so renaming the row changes the text on screen.
        UIFactory.Text(name + "Label", row.Transform, name, 56f, UIStyle.Ink, new Vector2(0f, 0.5f), new Vector2(440, 120), new Vector2(50, 0), TextAnchor.MiddleLeft, true);
        var track = UIFactory.Image(name + "Toggle", row.Transform, new Vector2(1f, 0.5f), new Vector2(200, 104), UIStyle.InkSoft.WithAlpha(0.35f), new Vector2(-40, 0), 52f);
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var on = UIFactory.Image("On", track.Transform, Centre, new Vector2(200, 104), UIStyle.Teal, Vector2.Zero, 52f);
        on.RectTransform.Stretch();
        // The coloured fill and the knob take no presses, so these reach the track, which carries
        // the Toggle.
        on.RaycastTarget = false;
        var knob = UIFactory.Image("Knob", track.Transform, new Vector2(0f, 0.5f), new Vector2(84, 84), Color.White, new Vector2(10, 0), 42f, UISprites.Circle);
        knob.RaycastTarget = false;
        var look = track.GameObject.AddComponent<ToggleSwitch>();
        look.toggle = toggle;
        look.onTrack = on;
        look.knob = knob.RectTransform;
        // Knob positions from the track's left end: 200 - 84 - 10 = 106 leaves the same margin of
        // 10 on both sides. Work out onX again when the track or the knob changes size.
        look.offX = 10f;
        look.onX = 106f;
        return toggle;
    }

    /// <summary>A labelled row with one button for each render scale below its label; the popup marks the chosen one.</summary>
    private static Button[] ChoiceRow(string name, Transform parent, string label, Vector2 position)
    {
        var row = UIFactory.Image(name + "Row", parent, Top, new Vector2(780, 250), UIStyle.PaperSoft, position, 40f);
        row.RaycastTarget = false;
        UIFactory.Text(name + "Label", row.Transform, label, 56f, UIStyle.Ink, new Vector2(0f, 1f), new Vector2(600, 90), new Vector2(50, -20), TextAnchor.MiddleLeft, true);
        var choices = Engine.RenderScale.Choices;
        var buttons = new Button[choices.Length];
        const float width = 165f, gap = 16f;
        // X of the first button's centre, chosen so that the group is centred in the row. Three
        // choices span 3 * 165 + 2 * 16 = 527, which puts the centres at -181, 0 and 181. Four
        // span 708 and fit the 780 unit row; five would need 889.
        var left = -(choices.Length * width + (choices.Length - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < choices.Length; i++)
        {
            var text = Engine.RenderScale.Label(choices[i]);
            var button = UIFactory.Button(name + text, row.Transform, text, new Vector2(0.5f, 0f), new Vector2(width, 100), Color.White, UIStyle.Ink,
                new Vector2(left + i * (width + gap), 30), 50f, 46f);
            var face = button.GetComponent<Image>()!;
            face.OutlineWidth = 4f;
            face.OutlineColor = UIStyle.Teal;
            // The buttons keep the order of RenderScale.Choices, so a button's index is also the
            // index of its choice.
            buttons[i] = button;
        }
        return buttons;
    }

    private static UIToast BuildToast(Transform parent)
    {
        var canvas = RootCanvas("Toast", parent, TransitionSortOrder - 5);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // With both switched off, presses pass through the toast to the screen under it.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var pill = UIFactory.Image("Pill", canvas.Transform, Top, new Vector2(460, 110), UIStyle.Ink.WithAlpha(0.85f), new Vector2(0, -640), 55f);
        pill.RaycastTarget = false;
        var label = Label("Message", pill.Transform, "", UIStyle.BodySize, Color.White, Centre, new Vector2(440, 100), Vector2.Zero);
        var toast = canvas.GameObject.AddComponent<UIToast>();
        toast.group = group;
        toast.label = label;
        return toast;
    }

    private static TouchRipples BuildTouchRipples(Transform parent, Game.Core.GameManager gameManager)
    {
        var canvas = RootCanvas("TouchRipples", parent, TransitionSortOrder - 10);
        // Eight rings are made up front and handed over as one array. They take no presses, so a
        // ring drawn over a button doesn't block it.
        var rings = new Image[8];
        for (var i = 0; i < rings.Length; i++)
        {
            rings[i] = UIFactory.Image("Ripple" + i, canvas.Transform, Centre, new Vector2(60, 60), Color.White, Vector2.Zero, 0f, UISprites.Ring);
            rings[i].RaycastTarget = false;
        }
        var ripples = canvas.GameObject.AddComponent<TouchRipples>();
        ripples.gameManager = gameManager;
        ripples.rings = rings;
        return ripples;
    }

    private static GeneralPanel BuildGeneral(Transform parent)
    {
        var canvas = RootCanvas("GeneralPanel", parent, HudSortOrder);
        var button = UIFactory.Button("SettingsButton", canvas.Transform, "", new Vector2(1f, 1f), new Vector2(150, 150), UIStyle.Ink.WithAlpha(0.55f), Color.White, new Vector2(-40, -60), 75f);
        Icon("Gear", button.Transform, UISprites.Gear, Centre, new Vector2(92, 92), Vector2.Zero);
        var panel = canvas.GameObject.AddComponent<GeneralPanel>();
        panel.settingsButton = button;
        panel.settingsPopup = BuildSettingsPopup(canvas.Transform);
        return panel;
    }

    public static CurrencyHudWidget BuildCurrencyHud(Transform parent)
    {
        var canvas = RootCanvas("CurrencyHud", parent, HudSortOrder);
        // Hangs below the settings button, which ends 60 + 150 = 210 units from the top; the pill
        // starts at 240.
        var pill = UIFactory.Image("Pill", canvas.Transform, new Vector2(1f, 1f), new Vector2(330, 110), UIStyle.Ink.WithAlpha(0.6f), new Vector2(-40, -240), 55f);
        pill.RaycastTarget = false;
        var icon = Icon("Icon", pill.Transform, UISprites.Coin, new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(10, 0));
        var amount = UIFactory.Text("Amount", pill.Transform, "0", 60f, Color.White, new Vector2(1f, 0.5f), new Vector2(200, 100), new Vector2(-24, 0), TextAnchor.MiddleRight, true);
        // An empty holder of zero size at the coin's centre. As a child of the icon it follows the
        // icon's position and scale, and so does what is put in it.
        var container = UIFactory.Rect("Particles", icon.Transform, Centre, Vector2.Zero);
        var widget = canvas.GameObject.AddComponent<CurrencyHudWidget>();
        widget.poppedTransform = icon.Transform;
        widget.currencyIconImage = icon;
        widget.currencyAmountText = amount;
        widget.particleContainer = container;
        return widget;
    }

    private static TransitionPanel BuildTransitions(Transform parent)
    {
        var fadeCanvas = RootCanvas("TransitionPanel", parent, TransitionSortOrder);
        var group = fadeCanvas.GameObject.AddComponent<CanvasGroup>();
        // Starts transparent. The bars are on a canvas of their own, so this group's alpha doesn't
        // fade them.
        group.Alpha = 0f;
        UIFactory.FullImage("Fade", fadeCanvas.Transform, UIStyle.Ink);

        var barCanvas = RootCanvas("BarSlideTransition", parent, TransitionSortOrder + 1);
        var rowHeight = 1920f / (BarPairCount * 2);
        var tops = new RectTransform[BarPairCount];
        var bottoms = new RectTransform[BarPairCount];
        for (var j = 0; j < BarPairCount; j++)
        {
            // Rows from the top: top-set bars on even rows, bottom-set bars on odd rows; a little overlap hides seams.
            tops[j] = Bar(barCanvas.Transform, "TopBar" + j, 2 * j, rowHeight, j % 2 == 0 ? UIStyle.Primary : UIStyle.PrimaryDark);
            bottoms[j] = Bar(barCanvas.Transform, "BottomBar" + j, 2 * j + 1, rowHeight, j % 2 == 0 ? UIStyle.Ink : UIStyle.InkSoft);
        }
        var bars = barCanvas.GameObject.AddComponent<BarSlideTransition>();
        bars.topToMidBars = tops;
        bars.bottomToMidBars = bottoms;

        var panel = fadeCanvas.GameObject.AddComponent<TransitionPanel>();
        panel.canvasGroup = group;
        panel.barSlideTransition = bars;
        return panel;
    }

    private static RectTransform Bar(Transform parent, string name, int row, float rowHeight, Color color)
    {
        // A bar is 4 units taller than its row and moved up by 2, so it reaches 2 units into each
        // neighbouring row. FullWidth turns the width of 40 into an excess over the parent's
        // width.
        var image = FullWidth(UIFactory.Image(name, parent, Top, new Vector2(40, rowHeight + 4), color, new Vector2(0, -row * rowHeight + 2)));
        // The bars take presses, so what they cover can't be pressed.
        image.RaycastTarget = true;
        return image.RectTransform;
    }
}
