using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.scenes;
using Volkarra.Game.shop;
using Volkarra.Game.ui;

namespace Volkarra.Game.rewards;

/// <summary>
/// Draws the rewarded advert the service is showing: a full-screen house promotion with its countdown and a
/// close button (closing before the end forfeits the reward). At creation it hands the service the player's
/// advert mode and the promotions of the menu's settings.
/// </summary>
public sealed class HouseAdPanel : Behaviour
{
    /// <summary>The player's advert setting: 0 fill, 1 none, 2 fail.</summary>
    public const string ModeKey = "Ads Mode";

    public AdvertSettings Settings = AdvertSettings.Default;
    public GameObject? Root;
    public TextLabel? KindText, HeadlineText, BodyText, CountdownText;
    public Image? Icon;
    public Slider? Progress;
    /// <summary>A level holds still behind the advert (its countdown runs on real time).</summary>
    public bool PauseWhileShowing;

    private HouseAd? _shown;
    private float _heldScale = -1;
    private Pause? _pause;

    /// <summary>The stored mode; anything but 1 or 2 is the default, adverts on.</summary>
    public static AdMode ReadMode(ISaveStore store)
    {
        int v = store.GetInt(ModeKey);
        return v is 1 or 2 ? (AdMode)v : AdMode.Fill;
    }

    protected override void Created()
    {
        var ads = Host.Services.Ads;
        ads.Mode = ReadMode(Host.Store);
        ads.Inventory = Settings.Promotions.Select(p => p.ToAd()).ToArray();
        ads.CountdownSeconds = Settings.CountdownSeconds;
        ads.LoadSeconds = Settings.LoadSeconds;
        Root?.Hide();
    }

    protected override void Started() => _pause = FindObjectOfType<Pause>();

    protected override void Frame()
    {
        // The settings screen writes the mode; the next load goes by it at once.
        Host.Services.Ads.Mode = ReadMode(Host.Store);
        var showing = Host.Services.Ads.Showing;
        if (showing == null)
        {
            if (Root != null && Root.ActiveSelf) Root.Hide();
            _shown = null;
            Resume();
            return;
        }
        if (Root != null && !Root.ActiveSelf) Root.Show();
        if (PauseWhileShowing && _heldScale < 0)
        {
            _heldScale = Time.TimeScale;
            Time.TimeScale = 0;
        }
        if (!ReferenceEquals(_shown, showing.Content))
        {
            _shown = showing.Content;
            KindText?.SetText(showing.Content.Kind.ToUpperInvariant());
            HeadlineText?.SetText(showing.Content.Headline);
            BodyText?.SetText(showing.Content.Body);
            if (Icon != null) Icon.Picture = showing.Content.Icon;
        }
        CountdownText?.SetNumber(MathF.Ceiling(showing.Remaining), 0, "Reward in ", " s");
        if (Progress != null) Progress.Value = showing.Duration <= 0 ? 1 : 1 - showing.Remaining / showing.Duration;
    }

    private void Resume()
    {
        if (_heldScale < 0) return;
        // Back to what it was: a game paused before the advert, or meanwhile, stays paused.
        if (Time.TimeScale == 0 && _pause is not { IsPaused: true }) Time.TimeScale = _heldScale;
        _heldScale = -1;
    }

    /// <summary>Closes the advert now: before its end, no reward.</summary>
    public void CloseAdvert() => Host.Services.Ads.CloseShowing();

    /// <summary>The player tapped the promotion itself.</summary>
    public void ClickAdvert() => Host.Services.Ads.ClickShowing();
}

/// <summary>Builds the advert panel and the offers into a scene's canvas.</summary>
public static class AdvertScreens
{
    private static readonly Rgba Backdrop = new(8, 12, 18, 252);
    private static readonly Rgba Card = new(30, 40, 48, 255);
    private static readonly Rgba Orange = Rgba.Hex(0xFFB300);
    private static readonly Rgba Dim = Rgba.Hex(0x90A4AE);
    private static readonly Rgba Teal = Rgba.Hex(0x00796B);

    /// <summary>The full-screen advert panel: build it last, so it lies over everything else of the canvas.</summary>
    public static HouseAdPanel BuildAdPanel(GameObject canvas, AdvertSettings settings)
    {
        var rootPanel = Ui.Add<Panel>(canvas, "HouseAdPanel", 0, 0, 0, 0, 0, 0);
        rootPanel.Stretch();
        rootPanel.Color = Backdrop;
        rootPanel.RaycastTarget = true;
        var root = rootPanel.GameObject;
        var presenter = canvas.AddComponent<HouseAdPanel>();
        presenter.Settings = settings;
        presenter.Root = root;
        rootPanel.MakeFocusScope(presenter.CloseAdvert);

        Ui.Label(root, "HouseAdTitle", "ADVERT - A WORD FROM VOLKARRA", 0.5f, 0, 0, 70, 1400, 60, 34).Color = Dim;
        var card = Ui.Panel(root, "HouseAdCard", 0.5f, 0.5f, 0, -20, 1300, 620, Card);
        card.Roundness = 0.06f;
        var c = card.GameObject;
        var icon = Ui.Add<Image>(c, "HouseAdIcon", 0, 0.5f, 190, -60, 240, 240);
        icon.Color = Orange;
        icon.Picture = "circle";
        presenter.Icon = icon;
        presenter.KindText = Ui.Label(c, "HouseAdKind", "", 0, 0, 370, 70, 880, 50, 34, TextAlign.Left);
        presenter.KindText.Color = Orange;
        presenter.KindText.Pivot = System.Numerics.Vector2.Zero;
        presenter.HeadlineText = Ui.Label(c, "HouseAdHeadline", "", 0, 0, 370, 130, 880, 90, 60, TextAlign.Left);
        presenter.HeadlineText.Pivot = System.Numerics.Vector2.Zero;
        presenter.BodyText = Ui.Label(c, "HouseAdBody", "", 0, 0, 370, 240, 880, 220, 34, TextAlign.Left);
        presenter.BodyText.Pivot = System.Numerics.Vector2.Zero;
        var more = Ui.Button(c, "HouseAdMoreButton", "TELL ME MORE", 0, 1, 370, -80, 360, 80, Teal, 30);
        more.Pivot = new System.Numerics.Vector2(0, 0.5f);
        more.Clicked += presenter.ClickAdvert;

        presenter.Progress = Ui.Gauge(root, "HouseAdProgress", 0.5f, 1, 0, -190, 1300, 24, Orange);
        presenter.Progress.MaxValue = 1;
        presenter.CountdownText = Ui.Label(root, "HouseAdCountdown", "", 0.5f, 1, 0, -130, 1300, 60, 40);
        var close = Ui.Button(root, "HouseAdCloseButton", "CLOSE (NO REWARD)  [Esc]", 1, 0, -40, 40, 520, 80, Rgba.Hex(0x6D4C41), 30);
        close.Pivot = new System.Numerics.Vector2(1, 0);
        close.Clicked += presenter.CloseAdvert;
        Ui.Label(root, "HouseAdHint", "Watch to the end for the reward; closing early forfeits it.", 0.5f, 1, 0, -60, 1300, 50, 28).Color = Dim;
        root.Hide();
        return presenter;
    }

    /// <summary>The offers of a scene: the own advert and, where asked, the shared loader, both on the canvas.</summary>
    /// <param name="loadingLine">Where the loading line shows; the bottom left corner when not given.</param>
    public static RewardSystem AddOffers(GameObject canvas, AdvertSettings settings, bool sharedLoader, Spot? loadingLine = null)
    {
        var loading = Ui.Label(canvas, "LoadingAd", "Loading an advert...", 0, 1, 30, -30, 420, 40, 26, TextAlign.Left);
        loading.Color = Dim;
        loading.Pivot = new System.Numerics.Vector2(0, 1);
        if (loadingLine is { } spot)
        {
            spot.ApplyTo(loading);
            loading.Align = TextAlign.Center;
        }
        loading.GameObject.Hide();
        var offers = canvas.AddComponent<RewardSystem>();
        offers._adUnitId = settings.RewardedUnitId;
        offers._LoadingAd = loading.GameObject;
        // The job offers live at a level's pick-up, which hands over its own records.
        offers.ExtraJobIncomeScript.enabeld = false;
        offers.HalfTimeJobScript.enabeld = false;
        if (sharedLoader)
        {
            var loader = canvas.AddComponent<AdLoaderCuntroller>();
            loader._adUnitId = settings.RewardedUnitId;
            loader._rewardSystemScript.Add(offers);
            offers._ADLoaderScript = loader;
        }
        return offers;
    }

    /// <summary>
    /// The card offers of the garage's part panels: every part a repair card for the own advert, the levelled
    /// parts an upgrade card for the shared one as well.
    /// </summary>
    public static void AddGarageOffers(GarageScreen garage, RewardSystem offers, CardSystem cards)
    {
        if (garage.Garage == null) return;
        var keys = cards._CardSave.All();
        foreach (var (part, panel) in garage.Garage._GUIDS.Panels)
        {
            string n = part.ToString();
            string repairKey = keys[(int)part];
            int levelled = Array.IndexOf(GarageSystem.Levelled, part);
            // The levelled panels keep their right column free under the level's stats; the others have room under
            // the buttons. Each card comes on either advert: the own one and, beside it, the shared one.
            var (repair, safe) = levelled < 0
                ? (Ui.Button(panel, n + "AdCardButton", "ADVERT: +1 REPAIR CARD", 0, 0, 40, 520, 440, 90, Teal, 28),
                   Ui.Button(panel, n + "SafeAdCardButton", "2ND ADVERT: +1 REPAIR CARD", 0, 0, 500, 520, 440, 90, Teal, 28))
                : (Ui.Button(panel, n + "AdCardButton", "ADVERT: +1 REPAIR", 0, 0, 980, 790, 260, 46, Teal, 20),
                   Ui.Button(panel, n + "SafeAdCardButton", "2ND ADVERT: +1 REPAIR", 0, 0, 1250, 790, 260, 46, Teal, 20));
            repair.Pivot = System.Numerics.Vector2.Zero;
            safe.Pivot = System.Numerics.Vector2.Zero;
            repair.Clicked += UiCall.Named($"RewardSystem.ShowFixingCardRewardedAd({repairKey})", () => offers.ShowFixingCardRewardedAd(repairKey));
            safe.Clicked += UiCall.Named($"RewardSystem.Show_FCard_Rewarded_AD({repairKey})", () => offers.Show_FCard_Rewarded_AD(repairKey));
            if (levelled < 0) continue;
            string upgradeKey = keys[CardsSaveKey.RepairKinds + levelled];
            var own = Ui.Button(panel, n + "OwnAdUpgradeCardButton", "ADVERT: +1 UPGRADE", 0, 0, 980, 844, 260, 46, Teal, 20);
            own.Pivot = System.Numerics.Vector2.Zero;
            own.Clicked += UiCall.Named($"RewardSystem.ShowUpgradeCardRewardedAd({upgradeKey})", () => offers.ShowUpgradeCardRewardedAd(upgradeKey));
            var upgrade = Ui.Button(panel, n + "AdUpgradeCardButton", "2ND ADVERT: +1 UPGRADE", 0, 0, 1250, 844, 260, 46, Teal, 20);
            upgrade.Pivot = System.Numerics.Vector2.Zero;
            upgrade.Clicked += UiCall.Named($"RewardSystem.Show_UCard_Rewarded_AD({upgradeKey})", () => offers.Show_UCard_Rewarded_AD(upgradeKey));
        }
    }

    /// <summary>
    /// The native advert panel at a spot of the menu, with the promotion panels that take its place when no
    /// advert loads (a tip, a level, the garage), each hidden until chosen.
    /// </summary>
    public static NativeAdScript BuildNativePanel(GameObject canvas, AdvertSettings settings, float ax, float ay, float x, float y)
    {
        // Narrow enough to stay left of the menu's SHOP button above the corner.
        const float W = 420, H = 290;
        var panel = Ui.Panel(canvas, "NativeAdPanel", ax, ay, x, y, W, H, Card);
        panel.Roundness = 0.1f;
        var root = panel.GameObject;
        var native = root.AddComponent<NativeAdScript>();
        native.NativeAdUnitId = settings.NativeUnitId;
        Ui.Label(root, "NativeAdTag", "AD", 1, 0, -30, 22, 60, 30, 22).Color = Dim;
        var icon = Ui.Add<Image>(root, "NativeAdIcon", 0, 0, 70, 80, 90, 90);
        icon.Color = Orange;
        icon.Picture = "circle";
        native.AdIconTexture = icon;
        native.AdHeadline = Ui.Label(root, "NativeAdHeadline", "", 0, 0, 130, 18, 250, 64, 24, TextAlign.Left);
        native.AdHeadline.Pivot = System.Numerics.Vector2.Zero;
        native.AdHeadline.Color = Orange;
        native.AdDescription = Ui.Label(root, "NativeAdBody", "", 0, 0, 130, 88, 275, 110, 20, TextAlign.Left);
        native.AdDescription.Pivot = System.Numerics.Vector2.Zero;
        native.AdRatings = Ui.Gauge(root, "NativeAdRatings", 0, 1, 130, -58, 200, 16, Orange);
        native.AdRatings.Pivot = new System.Numerics.Vector2(0, 0.5f);
        native.AdRatings.MaxValue = 5;
        native.DebugingText = Ui.Label(root, "NativeAdDebug", "", 0.5f, 1, 0, -26, W - 20, 44, 15);
        native.DebugingText.Color = Dim;

        // The cover while nothing is shown, and the game's own panels under it.
        var block = Ui.Panel(root, "NativeAdBlock", 0.5f, 0.5f, 0, 0, W, H, Card);
        block.Roundness = 0.1f;
        Ui.Label(block.GameObject, "NativeAdBlockText", "...", 0.5f, 0.5f, 0, 0, W, 40, 30).Color = Dim;
        native.AdBlock = block.GameObject;
        (string Name, string Head, string Body)[] promotions =
        {
            ("PromotionGarage", "THE GARAGE", "Worn parts slow the truck. Repair, refill and upgrade them in the garage (G)."),
            ("PromotionCalendar", "THE CALENDAR", "One reward a day, more every 8th and 16th collection (R)."),
            ("PromotionLevels", "NEW ROADS", "Earn experience on the road to open the canyon and the pass."),
        };
        foreach (var (name, head, body) in promotions)
        {
            var promo = Ui.Panel(root, name, 0.5f, 0.5f, 0, 0, W, H, Rgba.Hex(0x1B3A4B));
            promo.Roundness = 0.1f;
            Ui.Label(promo.GameObject, name + "Title", head, 0.5f, 0, 0, 50, W - 30, 50, 34).Color = Orange;
            Ui.Label(promo.GameObject, name + "Text", body, 0.5f, 0, 0, 140, W - 40, 100, 24);
            native.Promotion.Add(promo.GameObject);
        }
        return native;
    }

    /// <summary>
    /// The welcome panel and the pack behind it: a notice beside the title, clear of the menu's buttons. It holds
    /// the keys while it shows (Enter or Esc say thanks), as the first start's other panels do.
    /// </summary>
    public static PlayerSupport BuildWelcome(GameObject canvas)
    {
        var panel = Ui.Panel(canvas, "PlayerSupportPanal", 1, 0, -30, 130, 500, 300, Card);
        panel.Pivot = System.Numerics.Vector2.UnitX;
        panel.Roundness = 0.08f;
        panel.BorderColor = Orange;
        panel.BorderWidth = 3;
        var root = panel.GameObject;
        Ui.Label(root, "PlayerSupportTitle", "WELCOME, DRIVER", 0.5f, 0, 0, 50, 470, 60, 44).Color = Orange;
        Ui.Label(root, "PlayerSupportText", "A start on the road, once:\n12000$, 160 gems,\n29960 experience and maps 2 to 4.", 0.5f, 0, 0, 140, 470, 120, 26);
        var support = canvas.AddComponent<PlayerSupport>();
        support.PlayerSupportPanal = root;
        var ok = Ui.Button(root, "PlayerSupportOkButton", "THANKS", 0.5f, 1, 0, -50, 260, 70, Rgba.Hex(0x2E7D32), 32);
        ok.Clicked += support.ClosePanel;
        panel.RaycastTarget = true;
        panel.MakeFocusScope(support.ClosePanel);
        root.Hide();
        return support;
    }
}
