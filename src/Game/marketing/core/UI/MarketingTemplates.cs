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
    public const string InfoDialogPanel = "Marketing/InfoDialogPanel";
    public const string PrivacyPolicyPanel = "Marketing/PrivacyPolicyPanel";
    public const string DummyBannerAd = "Marketing/DummyBannerAd";
    public const string DummyInterstitialAd = "Marketing/DummyInterstitialAd";
    public const string DummyRewardedAd = "Marketing/DummyRewardedAd";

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

    /// <summary>Registers every template that is not registered yet (an authored one wins).</summary>
    public static void RegisterDefaults()
    {
        RegisterIfMissing(InfoDialogPanel, BuildInfoDialogPanel);
        RegisterIfMissing(PrivacyPolicyPanel, BuildPrivacyPolicyPanel);
        RegisterIfMissing(DummyBannerAd, BuildBanner);
        RegisterIfMissing(DummyInterstitialAd, BuildInterstitial);
        RegisterIfMissing(DummyRewardedAd, BuildRewarded);
    }

    private static void RegisterIfMissing(string name, Func<Transform?, GameObject> factory)
    {
        if (!Templates.Exists(name)) Templates.Register(name, factory);
    }

    private static GameObject BuildBanner(Transform? parent)
    {
        var root = UIFactory.RootCanvas("DummyBannerAd", parent, BannerSortOrder);
        var view = root.AddComponent<DummyBannerAd>();
        var bar = UIFactory.Rect("Background", root.Transform, new Vector2(0.5f, 0f), new Vector2(1080f, 150f), Vector2.Zero, new Vector2(0.5f, 0f));
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.SizeDelta = new Vector2(0f, 150f);
        view.backgroundImage = UIFactory.Image(bar.GameObject, Color.White, raycast: true);
        var tag = UIFactory.Box("AdTag", bar.Transform, new Vector2(0f, 1f), new Vector2(170f, 32f), new Vector2(95f, -18f), Accent, 8f);
        UIFactory.Label("Label", tag.Transform, AdvertisementLabel, 22f, Ink, bold: true);
        UIFactory.Box("Icon", bar.Transform, new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(80f, -14f), CardTop, 18f);
        UIFactory.Label("Title", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(620f, 60f), new Vector2(-30f, 8f), "Sky Stackers", 44f, Ink, bold: true);
        UIFactory.Label("Tagline", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(620f, 44f), new Vector2(-30f, -40f), "Stack higher than anyone. Free to play!", 28f, Color.Gray);
        var play = UIFactory.Box("PlayBadge", bar.Transform, new Vector2(1f, 0.5f), new Vector2(200f, 84f), new Vector2(-130f, -6f), Go, 42f);
        UIFactory.Label("Label", play.Transform, "PLAY", 36f, Color.White, bold: true);
        return root;
    }

    /// <summary>The full-screen card shared by the interstitial and the rewarded placeholder.</summary>
    private static RectTransform BuildCard(GameObject root, string kind)
    {
        var backdrop = UIFactory.Stretch("Backdrop", root.Transform);
        UIFactory.Image(backdrop.GameObject, Backdrop, raycast: true); // swallows touches meant for the game
        var card = UIFactory.Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(940f, 1560f), Vector2.Zero);
        UIFactory.Image(card.GameObject, CardBottom, 56f).OutlineWidth = 0f;
        var top = UIFactory.Rect("Sky", card.Transform, new Vector2(0.5f, 1f), new Vector2(940f, 900f), Vector2.Zero, new Vector2(0.5f, 1f));
        UIFactory.Image(top.GameObject, CardTop, 56f);

        var tag = UIFactory.Box("AdTag", card.Transform, new Vector2(0f, 1f), new Vector2(300f, 64f), new Vector2(190f, -60f), Accent, 14f);
        UIFactory.Label("Label", tag.Transform, AdvertisementLabel, 34f, Ink, bold: true);
        UIFactory.Label("Kind", card.Transform, new Vector2(0f, 1f), new Vector2(400f, 50f), new Vector2(240f, -120f), kind, 30f, Soft,
            alignment: TextAnchor.MiddleLeft);

        // A little tower of blocks: the "game" being promoted.
        var colors = new[] { "#FF6B6B", "#FFD93D", "#6BCB77", "#4D96FF", "#C77DFF", "#FF9F45" };
        for (var i = 0; i < colors.Length; i++)
        {
            var width = 420f - i * 48f;
            var x = (i % 2 == 0 ? -1f : 1f) * (12f + i * 4f);
            UIFactory.Box("Block" + i, top.Transform, new Vector2(0.5f, 0f), new Vector2(width, 96f), new Vector2(x, 90f + i * 104f), Color.FromHex(colors[i]), 18f);
        }
        var star = UIFactory.Rect("Star", top.Transform, new Vector2(0.5f, 0f), new Vector2(90f, 90f), new Vector2(300f, 560f));
        UIFactory.Image(star.GameObject, Accent).Sprite = UIFactory.Circle;

        UIFactory.Label("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(860f, 130f), new Vector2(0f, -990f), "SKY STACKERS", 104f, Color.White, bold: true);
        UIFactory.Label("Tagline", card.Transform, new Vector2(0.5f, 1f), new Vector2(820f, 120f), new Vector2(0f, -1110f),
            "Stack higher than anyone.\nFree to play!", 46f, Soft);
        UIFactory.Label("Rating", card.Transform, new Vector2(0.5f, 1f), new Vector2(820f, 60f), new Vector2(0f, -1210f), "4.8 / 5  -  10M+ players", 36f, Accent, bold: true);
        UIFactory.Label("Notice", root.Transform, new Vector2(0.5f, 0f), new Vector2(1000f, 50f), new Vector2(0f, 70f),
            "Placeholder advertisement - no ad service is connected", 28f, new Color(1f, 1f, 1f, 0.5f));
        return card;
    }

    private static GameObject BuildInterstitial(Transform? parent)
    {
        var root = UIFactory.RootCanvas("DummyInterstitialAd", parent, AdSortOrder);
        var view = root.AddComponent<DummyInterstitialAd>();
        var card = BuildCard(root, "Sponsored");
        var install = UIFactory.Box("InstallBadge", card.Transform, new Vector2(0.5f, 0f), new Vector2(640f, 150f), new Vector2(0f, 140f), Go, 75f);
        UIFactory.Label("Label", install.Transform, "PLAY NOW", 64f, Color.White, bold: true);
        var close = UIFactory.Button("CloseButton", card.Transform, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-80f, -80f),
            new Color(0f, 0f, 0f, 0.55f), UI.DummyInterstitialAd.CloseLabel, 52f, Color.White, sprite: UIFactory.Circle);
        view.closeButton = close;
        view.countdownText = UIFactory.LabelOf(close);
        return root;
    }

    private static GameObject BuildRewarded(Transform? parent)
    {
        var root = UIFactory.RootCanvas("DummyRewardedAd", parent, AdSortOrder);
        var view = root.AddComponent<DummyRewardedAd>();
        var card = BuildCard(root, "Watch to earn your reward");
        var track = UIFactory.Box("Progress", card.Transform, new Vector2(0.5f, 0f), new Vector2(760f, 22f), new Vector2(0f, 60f), new Color(1f, 1f, 1f, 0.2f), 11f);
        var fill = UIFactory.Stretch("Fill", track.Transform);
        var fillImage = UIFactory.Image(fill.GameObject, Accent, 11f);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        view.progressFill = fillImage;
        var claim = UIFactory.Button("ClaimButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(640f, 150f), new Vector2(0f, 150f), Go,
            UI.DummyRewardedAd.ClaimReadyLabel, 58f, Color.White, 75f);
        view.claimButton = claim;
        view.claimText = UIFactory.LabelOf(claim);
        view.closeButton = UIFactory.Button("CloseButton", card.Transform, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-80f, -80f),
            new Color(0f, 0f, 0f, 0.55f), "X", 52f, Color.White, sprite: UIFactory.Circle);
        return root;
    }

    private static GameObject BuildInfoDialogPanel(Transform? parent)
    {
        var root = UIFactory.RootCanvas("InfoDialogPanel", parent, InfoSortOrder);
        var panel = root.AddComponent<InfoDialogPanel>();
        var pill = UIFactory.Rect("InfoMessagePanel", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(820f, 130f), Vector2.Zero);
        UIFactory.Image(pill.GameObject, new Color(0.08f, 0.08f, 0.12f, 0.92f), 65f);
        panel.infoMessagePanel = pill.GameObject.AddComponent<CanvasGroup>();
        panel.infoMessagePanel.BlocksRaycasts = false;
        panel.infoMessagePanel.Interactable = false;
        panel.infoMessageText = UIFactory.Label("InfoMessageText", pill.Transform, "", 46f, Color.White, bold: true);
        return root;
    }

    private static GameObject BuildPrivacyPolicyPanel(Transform? parent)
    {
        var root = UIFactory.RootCanvas("PrivacyPolicyPanel", parent, ConsentSortOrder);
        var panel = root.AddComponent<PrivacyPolicyPanel>();
        UIFactory.Image(UIFactory.Stretch("Backdrop", root.Transform).GameObject, Backdrop, raycast: true);

        var main = BuildConsentPage(root.Transform, "MainPanel", panel, second: false);
        panel.mainPanel = main;
        var second = BuildConsentPage(root.Transform, "SecondChancePanel", panel, second: true);
        panel.secondChancePanel = second;
        return root;
    }

    private static GameObject BuildConsentPage(Transform parent, string name, PrivacyPolicyPanel panel, bool second)
    {
        var page = UIFactory.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(940f, 1280f), Vector2.Zero);
        UIFactory.Image(page.GameObject, Color.White, 48f);
        var title = UIFactory.Label("TitleText", page.Transform, new Vector2(0.5f, 1f), new Vector2(860f, 220f), new Vector2(0f, -150f), "", 72f, Ink, bold: true);
        if (!second) panel.titleText = title;
        else title.Value = "Are you sure?";
        UIFactory.Label("Body", page.Transform, new Vector2(0.5f, 1f), new Vector2(840f, 420f), new Vector2(0f, -500f),
            second
                ? "Without your consent we cannot show advertisements that match your interests. You can still play."
                : "We use your data to measure the game and to show advertisements that fit you. Do you agree to this processing?",
            44f, Color.FromHex("#444455"));

        var toggles = new List<Toggle>();
        if (!second)
        {
            string[] labels = ["Analytics", "Personalised ads"];
            for (var i = 0; i < labels.Length; i++)
            {
                var row = UIFactory.Rect("ConsentToggle" + i, page.Transform, new Vector2(0.5f, 0.5f), new Vector2(700f, 80f), new Vector2(0f, -40f - i * 100f));
                var box = UIFactory.Box("Box", row.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(40f, 0f), Color.FromHex("#E3E3EE"), 14f);
                box.RaycastTarget = true;
                var check = UIFactory.Box("Check", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), Vector2.Zero, Go, 10f);
                var toggle = row.GameObject.AddComponent<Toggle>();
                toggle.TargetGraphic = box;
                toggle.Graphic = check;
                toggle.IsOn = true;
                UIFactory.Label("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(560f, 70f), new Vector2(400f, 0f), labels[i], 42f, Ink, alignment: TextAnchor.MiddleLeft);
                toggles.Add(toggle);
            }
            panel.consentToggles = toggles.ToArray();
        }

        var accept = UIFactory.Button("AcceptButton", page.Transform, new Vector2(0.5f, 0f), new Vector2(700f, 130f), new Vector2(0f, 330f), Go, "ACCEPT", 54f, Color.White, 65f);
        var reject = UIFactory.Button("RejectButton", page.Transform, new Vector2(0.5f, 0f), new Vector2(700f, 100f), new Vector2(0f, 200f), Color.FromHex("#E3E3EE"),
            second ? "NO, THANKS" : "REJECT", 42f, Ink, 50f);
        var terms = UIFactory.Button("TermsOfUseButton", page.Transform, new Vector2(0.5f, 0f), new Vector2(400f, 70f), new Vector2(-210f, 80f), Color.Clear,
            "Terms of Use", 34f, Color.FromHex("#4D6BFF"));
        var privacy = UIFactory.Button("PrivacyPolicyButton", page.Transform, new Vector2(0.5f, 0f), new Vector2(400f, 70f), new Vector2(210f, 80f), Color.Clear,
            "Privacy Policy", 34f, Color.FromHex("#4D6BFF"));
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
}
