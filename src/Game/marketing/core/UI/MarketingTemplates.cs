/*
 * Builds the marketing views in code and registers one factory per template name. RegisterDefaults
 * fills the registry; a factory runs when its template is instantiated, creates a canvas, adds the
 * view component and stores the child controls in that component's public fields. The views attach
 * their click listeners through those fields in Awake, so a field left unset means a control that
 * does nothing. The two full-screen ads share BuildCard and CloseButton, and both consent pages
 * come from BuildConsentPage.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.MarketingSDK.Core.UI;

/// <summary>
/// The built-in templates of the marketing panels and placeholder advertisements. Buttons carry stable names
/// ("CloseButton", "ClaimButton", "AcceptButton", "RejectButton", ...) so that scripted players can find them.
/// </summary>
public static class MarketingTemplates
{
    /// <summary>
    /// Registry keys. DummyAdPlatform takes the names it instantiates from the settings, so
    /// renaming a key affects any setting that holds it.
    /// </summary>
    public const string InfoDialogPanel = "Marketing/InfoDialogPanel";
    public const string PrivacyPolicyPanel = "Marketing/PrivacyPolicyPanel";
    public const string DummyBannerAd = "Marketing/DummyBannerAd";
    public const string DummyInterstitialAd = "Marketing/DummyInterstitialAd";
    public const string DummyRewardedAd = "Marketing/DummyRewardedAd";

    /// <summary>
    /// The values rise from banner to full-screen ads, consent panel and info message, 100 apart.
    /// Keep that ranking when changing one: a message has to stay readable over an open ad, and
    /// consent must not end up behind one.
    /// </summary>
    public const int BannerSortOrder = 10000;
    public const int AdSortOrder = 10100;
    public const int ConsentSortOrder = 10200;
    public const int InfoSortOrder = 10300;

    public const string AdvertisementLabel = "Advertisement";

    private static readonly Color Backdrop = new(0.02f, 0.02f, 0.06f, 0.88f);
    private static readonly Color CardTop = Color.FromHex("#2B2E83");
    private static readonly Color CardBottom = Color.FromHex("#5B2C91");
    private static readonly Color Accent = Color.FromHex("#FFC531");
    private static readonly Color Go = Color.FromHex("#2ECC71");
    private static readonly Color Ink = Color.FromHex("#1B1B2F");
    private static readonly Color Soft = new(1f, 1f, 1f, 0.75f);
    private static readonly Color CloseTint = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Shared by the star on the card and the round close button.
    /// </summary>
    private static readonly Sprite Circle = Sprite.Procedural("MarketingCircle", SpriteKind.Circle);

    /// <summary>Registers every template that is not registered yet (an authored one wins).</summary>
    public static void RegisterDefaults()
    {
        // Call this after authored templates are registered, since a name already present is kept.
        // For the same reason a second call changes nothing.
        RegisterIfMissing(InfoDialogPanel, BuildInfoDialogPanel);
        RegisterIfMissing(PrivacyPolicyPanel, BuildPrivacyPolicyPanel);
        RegisterIfMissing(DummyBannerAd, BuildBanner);
        RegisterIfMissing(DummyInterstitialAd, BuildInterstitial);
        RegisterIfMissing(DummyRewardedAd, BuildRewarded);
    }

    private static void RegisterIfMissing(string name, Func<Transform?, GameObject> factory)
    {
        // The existence check comes first so that Register is not called for a name that is taken.
        if (!Templates.Exists(name)) Templates.Register(name, factory);
    }

    private static GameObject BuildBanner(Transform? parent)
    {
        var root = UIFactory.Canvas("DummyBannerAd", BannerSortOrder, parent).GameObject;
        var view = root.AddComponent<DummyBannerAd>();
        var bar = UIFactory.Rect("Background", root.Transform, new Vector2(0.5f, 0f), new Vector2(1080f, 150f), Vector2.Zero, new Vector2(0.5f, 0f));
        // Spreads the bar over the full width of the screen, replacing the fixed 1080 units given
        // above. With the anchors at 0 and 1, a SizeDelta.X of 0 means exactly as wide as the
        // parent, while Y stays a plain height of 150.
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.SizeDelta = new Vector2(0f, 150f);
        // Not passed through Decor, unlike the images on top of it, because the bar is what takes
        // the touches. The view gets a reference to it.
        view.backgroundImage = UIFactory.AddImage(bar.GameObject, Color.White);
        var tag = Decor(UIFactory.Image("AdTag", bar.Transform, new Vector2(0f, 1f), new Vector2(170f, 32f), Accent, new Vector2(95f, -18f), 8f));
        UIFactory.Label(tag.Transform, AdvertisementLabel, 22f, Ink);
        Decor(UIFactory.Image("Icon", bar.Transform, new Vector2(0f, 0.5f), new Vector2(84f, 84f), CardTop, new Vector2(80f, -14f), 18f));
        UIFactory.Text("Title", bar.Transform, "Sky Stackers", 44f, Ink, new Vector2(0.5f, 0.5f), new Vector2(620f, 60f), new Vector2(-30f, 8f), bold: true);
        UIFactory.Text("Tagline", bar.Transform, "Stack higher than anyone. Free to play!", 28f, Color.Gray, new Vector2(0.5f, 0.5f), new Vector2(620f, 44f), new Vector2(-30f, -40f));
        // Looks like a button but is only an image, so it has no click action of its own.
        var play = Decor(UIFactory.Image("PlayBadge", bar.Transform, new Vector2(1f, 0.5f), new Vector2(200f, 84f), Go, new Vector2(-130f, -6f), 42f));
        UIFactory.Label(play.Transform, "PLAY", 36f, Color.White);
        return root;
    }

    /// <summary>The full-screen card shared by the interstitial and the rewarded placeholder.</summary>
    private static RectTransform BuildCard(GameObject root, string kind)
    {
        UIFactory.FullImage("Backdrop", root.Transform, Backdrop); // swallows touches meant for the game
        // Everything below is placed relative to this 940 x 1560 card, except the notice, which
        // hangs on the root.
        var card = Decor(UIFactory.Image("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(940f, 1560f), CardBottom, Vector2.Zero, 56f));
        card.OutlineWidth = 0f;
        // The sky hangs from the card's top edge by its top pivot and covers 900 of the 1560
        // units; the lower 660 keep the CardBottom colour.
        var top = UIFactory.Rect("Sky", card.Transform, new Vector2(0.5f, 1f), new Vector2(940f, 900f), Vector2.Zero, new Vector2(0.5f, 1f));
        Decor(UIFactory.AddImage(top.GameObject, CardTop, 56f));

        var tag = Decor(UIFactory.Image("AdTag", card.Transform, new Vector2(0f, 1f), new Vector2(300f, 64f), Accent, new Vector2(190f, -60f), 14f));
        UIFactory.Label(tag.Transform, AdvertisementLabel, 34f, Ink);
        UIFactory.Text("Kind", card.Transform, kind, 40f, Soft, new Vector2(0f, 1f), new Vector2(560f, 56f), new Vector2(190f, -126f), TextAnchor.MiddleLeft);

        // A little tower of blocks: the "game" being promoted.
        var colors = new[] { "#FF6B6B", "#FFD93D", "#6BCB77", "#4D96FF", "#C77DFF", "#FF9F45" };
        for (var i = 0; i < colors.Length; i++)
        {
            // Each block is 48 units narrower than the one below: 420 for the first, 180 for the
            // sixth.
            var width = 420f - i * 48f;
            // Blocks lean left and right in turn, a little further each time: -12, 16, -20, 24,
            // -28, 32.
            var x = (i % 2 == 0 ? -1f : 1f) * (12f + i * 4f);
            // Rows are 104 units apart and blocks 96 high, which leaves a gap of 8; the offsets
            // run from 90 to 610.
            Decor(UIFactory.Image("Block" + i, top.Transform, new Vector2(0.5f, 0f), new Vector2(width, 96f), Color.FromHex(colors[i]), new Vector2(x, 90f + i * 104f), 18f));
        }
        Decor(UIFactory.Image("Star", top.Transform, new Vector2(0.5f, 0f), new Vector2(90f, 90f), Accent, new Vector2(300f, 560f), sprite: Circle));

        UIFactory.Text("Title", card.Transform, "SKY STACKERS", 104f, Color.White, new Vector2(0.5f, 1f), new Vector2(860f, 130f), new Vector2(0f, -925f), bold: true);
        UIFactory.Text("Tagline", card.Transform, "Stack higher than anyone.\nFree to play!", 46f, Soft, new Vector2(0.5f, 1f), new Vector2(820f, 120f), new Vector2(0f, -1065f));
        UIFactory.Text("Rating", card.Transform, "4.8 / 5  -  10M+ players", 40f, Accent, new Vector2(0.5f, 1f), new Vector2(820f, 60f), new Vector2(0f, -1195f), bold: true);
        // Under the card, never over its buttons: text at least 38 units reads at 14 px in a 1280 x 720 window.
        UIFactory.Text("Notice", root.Transform, "Placeholder advertisement - no ad service is connected", 38f, new Color(1f, 1f, 1f, 0.6f),
            new Vector2(0.5f, 0f), new Vector2(1060f, 56f), new Vector2(0f, 100f));
        // The caller adds its own badge, buttons or progress bar to the returned card.
        return card.RectTransform;
    }

    /// <summary>The round close button in the card's top right corner.</summary>
    private static Button CloseButton(RectTransform card, string label)
    {
        var button = UIFactory.Button("CloseButton", card.Transform, label, new Vector2(1f, 1f), new Vector2(110f, 110f), CloseTint, Color.White,
            new Vector2(-80f, -80f), cornerRadius: 0f, fontSize: 52f);
        // The circle sprite gives the round shape, which is why the corner radius above is 0. The
        // null-forgiving operator relies on the button's Image sitting on the same object as the
        // Button; if it moved to a child, this line would throw.
        button.GetComponent<Image>()!.Sprite = Circle;
        return button;
    }

    private static GameObject BuildInterstitial(Transform? parent)
    {
        var root = UIFactory.Canvas("DummyInterstitialAd", AdSortOrder, parent).GameObject;
        var view = root.AddComponent<DummyInterstitialAd>();
        // The text only fills the card's "Kind" line; the layout is the same for both ads.
        var card = BuildCard(root, "Sponsored");
        // An image without a click action; the close button is the only control on this view.
        var install = Decor(UIFactory.Image("InstallBadge", card.Transform, new Vector2(0.5f, 0f), new Vector2(640f, 150f), Go, new Vector2(0f, 120f), 75f));
        UIFactory.Label(install.Transform, "PLAY NOW", 64f, Color.White);
        var close = CloseButton(card, UI.DummyInterstitialAd.CloseLabel);
        view.closeButton = close;
        // The close button's own label doubles as the countdown display, so the view rewrites the
        // text that was passed in as CloseLabel.
        view.countdownText = LabelOf(close);
        return root;
    }

    private static GameObject BuildRewarded(Transform? parent)
    {
        var root = UIFactory.Canvas("DummyRewardedAd", AdSortOrder, parent).GameObject;
        var view = root.AddComponent<DummyRewardedAd>();
        var card = BuildCard(root, "Watch to earn your reward");
        // The track is a faint strip below the claim button; the fill inside it is stretched to
        // the same size.
        var track = Decor(UIFactory.Image("Progress", card.Transform, new Vector2(0.5f, 0f), new Vector2(760f, 22f), new Color(1f, 1f, 1f, 0.2f), new Vector2(0f, 60f), 11f));
        var fillImage = Decor(UIFactory.AddImage(UIFactory.Stretched("Fill", track.Transform).GameObject, Accent, 11f));
        // A horizontally filled image shows only the FillAmount share of its width.
        // DummyRewardedAd.Refresh sets that share from 0 to 1 as the countdown runs, so after 1.5
        // of 3 seconds half the track is coloured.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        view.progressFill = fillImage;
        var claim = UIFactory.Button("ClaimButton", card.Transform, UI.DummyRewardedAd.ClaimReadyLabel, new Vector2(0.5f, 0f), new Vector2(640f, 150f), Go, Color.White,
            new Vector2(0f, 120f), 75f, 58f);
        // DummyRewardedAd.Awake adds its listeners through claimButton and closeButton, so both
        // have to be set before it runs.
        view.claimButton = claim;
        // Refresh replaces the ready label with "Reward in 3 s" and so on until the countdown
        // ends, then puts it back.
        view.claimText = LabelOf(claim);
        view.closeButton = CloseButton(card, "X");
        return root;
    }

    private static GameObject BuildInfoDialogPanel(Transform? parent)
    {
        var root = UIFactory.Canvas("InfoDialogPanel", InfoSortOrder, parent).GameObject;
        var panel = root.AddComponent<InfoDialogPanel>();
        var pill = Decor(UIFactory.Image("InfoMessagePanel", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(820f, 130f), new Color(0.08f, 0.08f, 0.12f, 0.92f), Vector2.Zero, 65f));
        // The group sits on the pill, so its background and text fade together as InfoDialogPanel
        // changes one alpha.
        panel.infoMessagePanel = pill.GameObject.AddComponent<CanvasGroup>();
        // The panel stays active at alpha 0, so it must let touches through; otherwise an
        // invisible pill would block the middle of the screen.
        panel.infoMessagePanel.BlocksRaycasts = false;
        panel.infoMessagePanel.Interactable = false;
        var message = UIFactory.Label(pill.Transform, "", 46f, Color.White);
        // The object gets a name of its own for lookups; its text stays empty until
        // ShowInfoMessage fills it.
        message.GameObject.Name = "InfoMessageText";
        panel.infoMessageText = message;
        return root;
    }

    private static GameObject BuildPrivacyPolicyPanel(Transform? parent)
    {
        var root = UIFactory.Canvas("PrivacyPolicyPanel", ConsentSortOrder, parent).GameObject;
        var panel = root.AddComponent<PrivacyPolicyPanel>();
        UIFactory.FullImage("Backdrop", root.Transform, Backdrop);

        // Both pages are built at the same place under one root. PrivacyPolicyPanel.Awake shows
        // the main page and hides the other, so they are not seen together.
        var main = BuildConsentPage(root.Transform, "MainPanel", panel, second: false);
        panel.mainPanel = main;
        var second = BuildConsentPage(root.Transform, "SecondChancePanel", panel, second: true);
        panel.secondChancePanel = second;
        return root;
    }

    /// <summary>
    /// Builds either page. The flag picks the texts, decides whether there are toggles, and selects
    /// which set of panel fields receives the buttons.
    /// </summary>
    private static GameObject BuildConsentPage(Transform parent, string name, PrivacyPolicyPanel panel, bool second)
    {
        var page = Decor(UIFactory.Image(name, parent, new Vector2(0.5f, 0.5f), new Vector2(940f, 1280f), Color.White, Vector2.Zero, 48f));
        var title = UIFactory.Text("TitleText", page.Transform, "", 72f, Ink, new Vector2(0.5f, 1f), new Vector2(860f, 220f), new Vector2(0f, -150f), bold: true);
        // The main title stays empty here because PrivacyPolicyPanel.Awake writes it from the
        // product name. The second title is fixed, so the panel keeps no reference to it.
        if (!second) panel.titleText = title;
        else title.Value = "Are you sure?";
        UIFactory.Text("Body", page.Transform,
            second
                ? "Without your consent we cannot show advertisements that match your interests. You can still play."
                : "We use your data to measure the game and to show advertisements that fit you. Do you agree to this processing?",
            44f, Color.FromHex("#444455"), new Vector2(0.5f, 1f), new Vector2(840f, 420f), new Vector2(0f, -500f));

        var toggles = new List<Toggle>();
        if (!second)
        {
            string[] labels = ["Analytics", "Personalised ads"];
            for (var i = 0; i < labels.Length; i++)
            {
                // Rows are 80 high and 100 apart: offsets -40 and -140, with 20 units between
                // them.
                var row = UIFactory.Rect("ConsentToggle" + i, page.Transform, new Vector2(0.5f, 0.5f), new Vector2(700f, 80f), new Vector2(0f, -40f - i * 100f));
                // Kept out of Decor because this box is the toggle's target graphic; the check
                // mark inside it is decoration.
                var box = UIFactory.Image("Box", row.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 70f), Color.FromHex("#E3E3EE"), new Vector2(40f, 0f), 14f);
                var check = Decor(UIFactory.Image("Check", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), Go, Vector2.Zero, 10f));
                var toggle = row.GameObject.AddComponent<Toggle>();
                toggle.TargetGraphic = box;
                toggle.Graphic = check;
                // Both consents start switched on.
                toggle.IsOn = true;
                UIFactory.Text("Label", row.Transform, labels[i], 42f, Ink, new Vector2(0f, 0.5f), new Vector2(560f, 70f), new Vector2(400f, 0f), TextAnchor.MiddleLeft);
                toggles.Add(toggle);
            }
            // Array positions follow the labels: 0 is analytics, 1 is personalised ads. The second
            // page leaves the array untouched.
            panel.consentToggles = toggles.ToArray();
        }

        var accept = UIFactory.Button("AcceptButton", page.Transform, "ACCEPT", new Vector2(0.5f, 0f), new Vector2(700f, 130f), Go, Color.White, new Vector2(0f, 330f), 65f, 54f);
        var reject = UIFactory.Button("RejectButton", page.Transform, second ? "NO, THANKS" : "REJECT", new Vector2(0.5f, 0f), new Vector2(700f, 100f), Color.FromHex("#E3E3EE"), Ink,
            new Vector2(0f, 200f), 50f, 42f);
        // The links are 400 wide with centres 420 apart, so 20 units separate them.
        var terms = LinkButton("TermsOfUseButton", page.Transform, "Terms of Use", -210f);
        var privacy = LinkButton("PrivacyPolicyButton", page.Transform, "Privacy Policy", 210f);
        // Each page fills its own fields. Mixing them up would leave one page's buttons without
        // listeners, since Awake attaches the handlers field by field.
        if (second)
        {
            panel.secondChancePanelAcceptButton = accept;
            panel.secondChancePanelRejectButton = reject;
            panel.secondChancePanelTermsOfUseButton = terms;
            panel.secondChancePanelPrivacyPolicyButton = privacy;
        }
        else
        {
            panel.mainPanelAcceptButton = accept;
            panel.mainPanelRejectButton = reject;
            panel.mainPanelTermsOfUseButton = terms;
            panel.mainPanelPrivacyPolicyButton = privacy;
        }
        return page.GameObject;
    }

    /// <summary>A text-only button along the bottom of a consent page.</summary>
    private static Button LinkButton(string name, Transform page, string label, float x) =>
        UIFactory.Button(name, page, label, new Vector2(0.5f, 0f), new Vector2(400f, 70f), Color.Clear, Color.FromHex("#4D6BFF"), new Vector2(x, 80f), 0f, 34f);

    // Decorations never catch touches; the backdrop or bar behind them does.
    private static Image Decor(Image image)
    {
        // Returns the same image so that the call can wrap a factory call.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Null when the button has no child named "Label" or that child has no Text; the views check
    /// for a null text before writing.
    /// </summary>
    private static Text? LabelOf(Button button) => button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
}
