using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.scenes;
using Volkarra.Game.ui;

namespace Volkarra.Game.shop;

/// <summary>Opens and closes the menu's item shop (SHOP, BACK and Esc) and keeps the offers' counts in view.</summary>
public sealed class ItemShopScreen : Behaviour
{
    public GameObject? Root;
    public MainMenu? Menu;
    public CardSystem? Cards;
    /// <summary>Each offer's "held" label, with the card kind it counts.</summary>
    public readonly List<(TextLabel Label, int Kind)> HeldLabels = new();

    public ShopSystem? Shop;
    public readonly List<MinemuneShopSystam> Exchange = new();
    /// <summary>The card offers with two variants, each with its advert for a free card.</summary>
    public readonly List<CardRandomizer> Offers = new();

    public bool IsOpen => Root != null && Root.ActiveSelf;

    /// <summary>The wallet the shop and the exchange pay from and into (built after the screen, to be drawn over it).</summary>
    public void Pay(GameObject wallet)
    {
        if (Shop != null)
        {
            Shop._money = wallet.GetComponent<Money>();
            Shop._gem = wallet.GetComponent<GemsController>();
        }
        foreach (var buyer in Exchange)
        {
            buyer.MoneyScript = wallet.GetComponent<Money>();
            buyer.GemScript = wallet.GetComponent<GemsController>();
            buyer.EXPCuntrolerScript = wallet.GetComponent<EXPCuntroler>();
            buyer.SpinWheelValueCuntrollerScript = wallet.GetComponent<SpinWheelValueCuntroller>();
        }
    }

    public void Open()
    {
        if (Root == null || IsOpen || (Menu != null && Menu.IsLoading)) return;
        Root.Show();
        ShowCounts();
    }

    public void Close()
    {
        if (IsOpen) Root!.Hide();
    }

    /// <summary>
    /// The refresh on the scene's safe advert: the shared loader's advert is shown, and the new offers are drawn
    /// only when that advert was watched to the end.
    /// </summary>
    public void RefreshThrough(rewards.RewardSystem offers)
    {
        foreach (var pick in Offers)
        {
            pick._ADLoaderScript = offers._ADLoaderScript;
            pick._adUnitId = offers._adUnitId;
        }
        if (Shop == null) return;
        offers._shop = Shop.ADLoadItems;
        OwnAdvertOffers(offers);
        Shop.RefreshAdvert = watched =>
        {
            if (offers._ADLoaderScript is not { CanShow: true }) return false;
            offers._shop = watched;
            offers.Show_Refresh_Rewarded_AD();
            return true;
        };
    }

    /// <summary>
    /// The row over the offers, left of NEW OFFERS: the offers on the menu's own advert: new offers, a plain advert to support the game, and a tip
    /// that takes the place of its button once its advert was watched.
    /// </summary>
    private void OwnAdvertOffers(rewards.RewardSystem offers)
    {
        if (Root == null) return;
        var blue = Rgba.Hex(0x1565C0);
        var refresh = Ui.Button(Root, "OwnRefreshShopButton", "NEW OFFERS (2ND ADVERT)", 0.5f, 0, -640, 205, 400, 56, blue, 24);
        refresh.Clicked += offers.ShowRefreshRewardedAd;
        var support = Ui.Button(Root, "SupportAdvertButton", "SUPPORT US: AN ADVERT", 0.5f, 0, -220, 205, 400, 56, Rgba.Hex(0x455A64), 22);
        support.Clicked += offers.ShowAntaziRewardedAd;
        var tipButton = Ui.Button(Root, "ShopTipAdButton", "ADVERT: A SHOP TIP", 0.5f, 0, 200, 205, 400, 56, blue, 24);
        var tip = Ui.Label(Root, "ShopTip", "TIP: sell spare cards back\nfor money, buy with gems", 0.5f, 0, 200, 205, 400, 56, 22);
        tip.Color = Rgba.Hex(0xFFB300);
        tip.GameObject.Hide();
        offers._objectActivationAd._Status = true;
        offers._objectActivationAd.objects.Add(tipButton.GameObject);
        tipButton.Clicked += UiCall.Named("RewardSystem.ShowActivationRewardedAd(ShopTip)", () => offers.ShowActivationRewardedAd(tip.GameObject));
    }

    protected override void Frame()
    {
        if (IsOpen) ShowCounts();
    }

    private string[]? _keys;
    private string _repairMax = "", _upgradeMax = "";

    // Every frame while open: the keys and the "/ max" texts are made once.
    private void ShowCounts()
    {
        if (Cards == null) return;
        if (_keys == null)
        {
            _keys = Cards._CardSave.All();
            _repairMax = " / " + Cards.FixingCardMax.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _upgradeMax = " / " + Cards.UpgradingCardMax.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        foreach (var (label, kind) in HeldLabels)
            label.SetInt(Cards.Held(_keys[kind]), "HELD ", kind < CardsSaveKey.RepairKinds ? _repairMax : _upgradeMax);
    }
}

/// <summary>Builds the item shop into the menu's canvas: six offers in two rows, the refresh, and the exchange along the bottom.</summary>
internal static class ItemShopScreenBuilder
{
    private static readonly Rgba Backdrop = new(16, 22, 28, 255);
    private static readonly Rgba Card = new(30, 40, 48, 255);
    private static readonly Rgba Green = Rgba.Hex(0x2E7D32);
    private static readonly Rgba Blue = Rgba.Hex(0x1565C0);
    private static readonly Rgba Brown = Rgba.Hex(0x6D4C41);
    private static readonly Rgba Orange = Rgba.Hex(0xFFB300);
    private static readonly Rgba Dim = Rgba.Hex(0x90A4AE);

    /// <summary>
    /// The offers, as card kinds (the order of <see cref="CardsSaveKey.All"/>). The first four are repair offers with
    /// two variants, the next two upgrade offers whose first variant (the dearer card) comes up one time in four; the
    /// first ten can be the featured first slot. Every kind is offered once.
    /// </summary>
    internal static readonly int[][] Catalogue =
    [
        [0, 12], [1, 2], [3, 4], [9, 17], [19, 24], [20, 21],
        [5], [6], [7], [8], [10], [11], [13], [14], [15], [16], [18], [22], [23],
    ];
    internal const int RepairVariantOffers = 4, UpgradeVariantOffers = 2;

    private const float OfferW = 520, OfferH = 300;

    public static ItemShopScreen Build(GameObject canvas, ItemShopSettings settings, MainMenu menu)
    {
        var (rootPanel, _) = Ui.Screen(canvas, "ItemShop", "ITEM SHOP", Backdrop);
        var root = rootPanel.GameObject;
        Ui.Label(root, "ItemShopHint", "Six offers a day, new on each new date. Cards cost gems and sell back for money.", 0.5f, 0, 0, 150, 1600, 44, 28);

        var screen = canvas.AddComponent<ItemShopScreen>();
        screen.Root = root;
        screen.Menu = menu;
        screen.Cards = canvas.GetComponent<CardSystem>();
        rootPanel.MakeFocusScope(screen.Close);

        // On the canvas, not the hidden screen: the day's draw is made at start, with the screen shut.
        var shop = canvas.AddComponent<ShopSystem>();
        shop._Card = screen.Cards;
        screen.Shop = shop;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                shop.SlotPlaces.Add(((col - 1) * 580, 250 + row * 330));

        for (int i = 0; i < Catalogue.Length; i++)
        {
            var kinds = Catalogue[i];
            var offer = Ui.Panel(root, $"ShopOffer{i}", 0.5f, 0, shop.SlotPlaces[0].X, shop.SlotPlaces[0].Y, OfferW, OfferH, Card, 0.5f, 0).GameObject;
            shop.Items.Add(offer);
            var variants = kinds.Select(k => Variant(offer, k, shop, settings, screen)).ToArray();
            if (kinds.Length < 2) continue;
            var pick = offer.AddComponent<CardRandomizer>();
            pick._shop = shop;
            pick._itemSave = $" Randomize Save {i} ";
            (pick._item1, pick._item2) = (variants[0], variants[1]);
            (i < RepairVariantOffers ? shop._cardRandomizer : shop._UcardRandomizer).Add(pick);
            FreeCard(offer, pick, kinds, variants, screen);
        }

        var refresh = Ui.Button(root, "RefreshShopButton", "NEW OFFERS (ADVERT)", 1, 0, -320, 200, 420, 70, Blue, 28);
        refresh.Clicked += shop.ShowRefreshAdvert;

        BuildExchange(root, settings, screen);

        var back = Ui.Button(root, "ItemShopBackButton", "BACK", 1, 0, -40, 30, 240, 84, Brown, 40);
        back.Pivot = new System.Numerics.Vector2(1, 0);
        back.Clicked += screen.Close;
        root.Hide();
        return screen;
    }

    private static GameObject Variant(GameObject offer, int kind, ShopSystem shop, ItemShopSettings settings, ItemShopScreen screen)
    {
        string name = ShopSystem.KindNames[kind];
        bool upgrade = kind >= CardsSaveKey.RepairKinds;
        int gems = upgrade ? settings.UpgradeCardGems : settings.RepairCardGems;
        int sale = upgrade ? settings.UpgradeCardSale : settings.RepairCardSale;
        var v = Ui.Panel(offer, $"{name}Offer", 0, 0, 0, 0, 0, 0, new Rgba(0, 0, 0, 0)).GameObject;
        v.GetComponent<UiElement>()!.Stretch();
        var heading = Ui.Label(v, $"{name}OfferTitle", Caption(name, upgrade), 0.5f, 0, 0, 40, OfferW - 20, 50, 34);
        heading.Color = upgrade ? Orange : Ui.TextColor;
        Ui.Label(v, $"{name}OfferKind", upgrade ? "UPGRADE CARD: ONE LEVEL UP" : "REPAIR CARD: +15 POINTS", 0.5f, 0, 0, 86, OfferW - 20, 30, 22).Color = Dim;
        var held = Ui.Label(v, $"{name}Held", "HELD 0", 0.5f, 0, 0, 124, OfferW - 20, 34, 26);
        screen.HeldLabels.Add((held, kind));

        var buy = Ui.Button(v, $"G{name}Button", $"BUY  {gems} GEMS", 0.5f, 0, -120, 196, 240, 84, Green, 28);
        var purchase = shop.Purchase(kind);
        buy.Clicked += UiCall.Named($"ShopSystem.G{name}({gems})", () => purchase(gems));

        // The sale asks first: a tap beside BUY must not sell a card.
        var price = v.AddComponent<PriceButton>();
        var sell = Ui.Button(v, $"Sell{name}Button", "SELL...", 0.5f, 0, 120, 196, 240, 84, Brown, 28);
        sell.Clicked += price.On;
        var confirm = Ui.Panel(v, $"{name}PriceUI", 0, 0, 0, 0, 0, 0, new Rgba(22, 30, 36, 255)).GameObject;
        confirm.GetComponent<UiElement>()!.Stretch();
        confirm.GetComponent<UiElement>()!.RaycastTarget = true;
        Ui.Label(confirm, $"{name}PriceText", $"Sell one for {sale}$?", 0.5f, 0, 0, 70, OfferW - 20, 44, 32);
        var yes = Ui.Button(confirm, $"M{name}Button", $"SELL {sale}$", 0.5f, 0, -120, 180, 220, 90, Green, 28);
        var saleOp = shop.Sale(kind);
        yes.Clicked += UiCall.Named($"ShopSystem.M{name}({sale})", () => saleOp(sale));
        yes.Clicked += price.Off;
        var keep = Ui.Button(confirm, $"Keep{name}Button", "KEEP", 0.5f, 0, 120, 180, 220, 90, Brown, 28);
        keep.Clicked += price.Off;
        price.PriceUI = confirm;
        confirm.Hide();
        return v;
    }

    /// <summary>
    /// A card offer's advert: WATCH AN ADVERT under the card, and once one was watched to the end a TAKE 1 FREE
    /// button in its place, which adds the card shown and puts the advert button back.
    /// </summary>
    private static void FreeCard(GameObject offer, CardRandomizer pick, int[] kinds, GameObject[] variants, ItemShopScreen screen)
    {
        // Two adverts side by side: the menu's shared one and the offer's own, whichever has loaded.
        var watch = Ui.Button(offer, $"ShopOffer{screen.Offers.Count}AdButton", "ADVERT: 1 FREE", 0.5f, 1, -122, -28, 236, 40, Blue, 22);
        var own = Ui.Button(offer, $"ShopOffer{screen.Offers.Count}OwnAdButton", "2ND ADVERT: 1 FREE", 0.5f, 1, 122, -28, 236, 40, Blue, 22);
        var take = Ui.Button(offer, $"ShopOffer{screen.Offers.Count}FreeButton", "TAKE 1 FREE", 0.5f, 1, 0, -28, 480, 40, Green, 22);
        take.GameObject.Hide();
        pick._objectActivationAd._Status = true;
        pick._objectActivationAd.objects.Add(watch.GameObject);
        pick._objectActivationAd.objects.Add(own.GameObject);
        watch.Clicked += UiCall.Named("CardRandomizer.Show_Safe_Rewarded_AD(FreeButton)", () => pick.Show_Safe_Rewarded_AD(take.GameObject));
        own.Clicked += UiCall.Named("CardRandomizer.ShowRewardedAd(FreeButton)", () => pick.ShowRewardedAd(take.GameObject));
        take.Clicked += UiCall.Named("CardRandomizer.TakeFree()", () =>
        {
            var cards = screen.Cards;
            if (cards != null)
            {
                int kind = kinds[variants[0].ActiveSelf ? 0 : 1];
                string key = cards._CardSave.All()[kind];
                if (kind < CardsSaveKey.RepairKinds) cards.PlasFixingCard(key); else cards.PlasUpgradingCard(key);
            }
            take.GameObject.Hide();
            watch.GameObject.Show();
            own.GameObject.Show();
        });
        screen.Offers.Add(pick);
    }

    private static void BuildExchange(GameObject root, ItemShopSettings settings, ItemShopScreen screen)
    {
        var strip = Ui.Panel(root, "ExchangePanel", 0.5f, 1, 0, -90, 1800, 150, Card).GameObject;
        Ui.Label(strip, "ExchangeTitle", "EXCHANGE", 0, 0.5f, 110, 0, 200, 50, 34).Color = Orange;
        var sound = strip.AddComponent<AudioSource>();
        sound.Clip = new AudioClip("Coins", 0.5f);
        for (int i = 0; i < settings.Exchange.Length; i++)
        {
            var offer = settings.Exchange[i];
            var o = Ui.Panel(strip, $"Exchange{offer.Buys}", 0, 0.5f, 420 + i * 380, 0, 360, 120, new Rgba(0, 0, 0, 0)).GameObject;
            var buyer = o.AddComponent<MinemuneShopSystam>();
            screen.Exchange.Add(buyer);
            buyer.BuyingSoundObj = sound;
            buyer.GiveWayValue = offer.Gives;
            int price = offer.Price;
            (string gives, string pays, string op, Action<int> call) = offer.Buys switch
            {
                ExchangeKind.Money => ($"{offer.Gives}$", $"{price} GEMS", "BuyMoney", buyer.BuyMoney),
                ExchangeKind.Gems => ($"{offer.Gives} GEMS", $"{price}$", "BuyGem", buyer.BuyGem),
                ExchangeKind.Experience => ($"{offer.Gives} XP", $"{price} GEMS", "BuyEXP", buyer.BuyEXP),
                _ => (offer.Gives == 1 ? "1 SPIN" : $"{offer.Gives} SPINS", $"{price} GEMS", "BuySpinWheel", (Action<int>)buyer.BuySpinWheel),
            };
            var b = Ui.Button(o, $"Exchange{offer.Buys}Button", $"{gives}\nFOR {pays}", 0.5f, 0.5f, 0, 0, 340, 110, Blue, 28);
            b.Clicked += UiCall.Named($"MinemuneShopSystam.{op}({price})", () => call(price));
        }
    }

    // "OilFilter" reads "OIL FILTER CARD"; "UpgradeEngine" reads "ENGINE UPGRADE".
    private static string Caption(string name, bool upgrade)
    {
        string bare = upgrade ? name["Upgrade".Length..] : name;
        string words = string.Concat(bare.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString())).ToUpperInvariant();
        // The operations keep the game's own spellings; the player reads the parts' names.
        words = words.Replace("BETTERY", "BATTERY", StringComparison.Ordinal).Replace("ALTANATOR", "ALTERNATOR", StringComparison.Ordinal);
        return upgrade ? words + " UPGRADE" : words + " CARD";
    }
}
