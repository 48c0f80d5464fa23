using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// The menu's settings (content/menu.json): one row per level, and the prices and rewards the menu's
/// screens use. Each section starts from its <c>Default</c>; the file names what differs.
/// </summary>
public sealed record MenuSettings : ICheckedRecord
{
    /// <summary>One row per level, in the order of the menu's level buttons.</summary>
    [InFile] public MenuLevelRow[] Levels { get; init; } = Array.Empty<MenuLevelRow>();
    /// <summary>The garage's upgrade prices and repair cards.</summary>
    public GarageSettings Garage { get; init; } = GarageSettings.Default;
    /// <summary>The background maps 2 to 8 (map 1 is owned from the start).</summary>
    [Entries(7, "maps 2 to 8")] public MapRow[] Maps { get; init; } = MapRow.Table;
    /// <summary>The item shop's card prices and the exchange.</summary>
    public ItemShopSettings Shop { get; init; } = ItemShopSettings.Default;
    /// <summary>The calendar's rewards.</summary>
    public CalendarSettings Calendar { get; init; } = CalendarSettings.Default;
    /// <summary>The prize wheel.</summary>
    public PrizeWheelSettings Wheel { get; init; } = PrizeWheelSettings.Default;
    /// <summary>The splash, the loading panel's cancel, and the web links of the menus.</summary>
    public MenuFlowSettings Flow { get; init; } = MenuFlowSettings.Default;
    /// <summary>The advert service: unit ids, countdown and the house promotions.</summary>
    public rewards.AdvertSettings Adverts { get; init; } = rewards.AdvertSettings.Default;
    /// <summary>The first-run guidance and the tutorial drive.</summary>
    public TutorialSettings Tutorial { get; init; } = TutorialSettings.Default;

    public static readonly MenuSettings Default = new();

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        for (int i = 0; i < Levels.Length; i++)
        {
            var row = Levels[i];
            if (row.Number != i + 1) yield return ($"Levels[{i}].Number", $"the rows must number the levels 1, 2, 3... in order: expected {i + 1}, was {row.Number}");
            if (row.Number == 1 && (row.Price != 0 || row.Experience != 0 || row.BuyKey != null))
                yield return ($"Levels[{i}]", "level 1 is free: Price and Experience 0, no BuyKey");
            if (row.Number > 1 && row.BuyKey != SaveKeys.LevelBought(row.Number))
                yield return ($"Levels[{i}].BuyKey", $"must be \"{SaveKeys.LevelBought(row.Number)}\", the key level {row.Number}'s purchase is saved under, was {(row.BuyKey == null ? "none" : '"' + row.BuyKey + '"')}");
        }
        if (Levels.Length == 0) yield return (nameof(Levels), "must have a row for level 1 at least");
        for (int i = 0; i < Maps.Length; i++)
            if (Maps[i].Number != i + 2) yield return ($"Maps[{i}].Number", $"the rows must number the maps 2 to 8 in order: expected {i + 2}, was {Maps[i].Number}");
    }
}

/// <summary>A level's menu entry: what its button shows and what opening it costs.</summary>
public sealed record MenuLevelRow
{
    /// <summary>The level's number, which is its scene number.</summary>
    [InFile, Limits(1, 8, "level")] public int Number { get; init; }
    /// <summary>The file of its level entry in content/levels.</summary>
    [InFile] public string File { get; init; } = "";
    /// <summary>The name on its button.</summary>
    [InFile] public string Name { get; init; } = "";
    /// <summary>Money to open it (0 for level 1).</summary>
    [Limits(0, 10_000_000, Unit.Money)] public int Price { get; init; }
    /// <summary>Experience needed to open it (0 for level 1).</summary>
    [Limits(0, 10_000_000, Unit.Experience)] public int Experience { get; init; }
    /// <summary>The key its purchase is saved under; none for level 1.</summary>
    [StoreKey] public string? BuyKey { get; init; }

    public static readonly MenuLevelRow Default = new();
}

/// <summary>
/// The garage's upgrade prices (one a level, 2 to 5) and what a repair card restores. Each step costs about
/// two and a half times the one before, so level 2 is within reach at once and level 5 is the long-term goal.
/// </summary>
public sealed record GarageSettings
{
    /// <summary>The points one repair card adds, in percent.</summary>
    [Limits(1, 100, Unit.Percent)] public int Percentage { get; init; } = 15;
    /// <summary>Engine upgrade to levels 2, 3, 4 and 5, in money.</summary>
    [Entries(4, "levels 2 to 5"), Limits(0, 10_000_000, Unit.Money)] public int[] Engine { get; init; } = { 3000, 8000, 20000, 50000 };
    /// <summary>Transmission upgrade to levels 2 to 5, in money.</summary>
    [Entries(4, "levels 2 to 5"), Limits(0, 10_000_000, Unit.Money)] public int[] Transmission { get; init; } = { 2500, 6500, 16000, 40000 };
    /// <summary>Oil upgrade to levels 2 to 5, in money.</summary>
    [Entries(4, "levels 2 to 5"), Limits(0, 10_000_000, Unit.Money)] public int[] Oil { get; init; } = { 1000, 2500, 6500, 16000 };
    /// <summary>Coolant upgrade to levels 2 to 5, in money.</summary>
    [Entries(4, "levels 2 to 5"), Limits(0, 10_000_000, Unit.Money)] public int[] Coolant { get; init; } = { 1000, 2500, 6500, 16000 };
    /// <summary>Transmission fluid upgrade to levels 2 to 5, in money.</summary>
    [Entries(4, "levels 2 to 5"), Limits(0, 10_000_000, Unit.Money)] public int[] Fluid { get; init; } = { 1000, 2500, 6500, 16000 };
    /// <summary>Fuel tank upgrade to levels 2 to 5, in money.</summary>
    [Entries(4, "levels 2 to 5"), Limits(0, 10_000_000, Unit.Money)] public int[] Fuel { get; init; } = { 1500, 4000, 10000, 25000 };

    public static readonly GarageSettings Default = new();
}

/// <summary>A background map: its price, the experience it needs (not spent) and its key.</summary>
public sealed record MapRow
{
    /// <summary>The map's number, 2 to 8.</summary>
    [InFile, Limits(2, 8, "map")] public int Number { get; init; }
    /// <summary>Its price, in money.</summary>
    [InFile, Limits(0, 10_000_000, Unit.Money)] public int Cost { get; init; }
    /// <summary>The experience it needs, not spent.</summary>
    [InFile, Limits(0, 10_000_000, Unit.Experience)] public int Experience { get; init; }
    /// <summary>The key its ownership is saved under.</summary>
    [InFile, StoreKey] public string Key { get; init; } = "";

    public static readonly MapRow Default = new();

    public static readonly MapRow[] Table =
    {
        new() { Number = 2, Cost = 20000, Experience = 5000, Key = SaveKeys.MapOwned(2) },
        new() { Number = 3, Cost = 45000, Experience = 12000, Key = SaveKeys.MapOwned(3) },
        new() { Number = 4, Cost = 65000, Experience = 20000, Key = SaveKeys.MapOwned(4) },
        new() { Number = 5, Cost = 85000, Experience = 38000, Key = SaveKeys.MapOwned(5) },
        new() { Number = 6, Cost = 100000, Experience = 48000, Key = SaveKeys.MapOwned(6) },
        new() { Number = 7, Cost = 125000, Experience = 60000, Key = SaveKeys.MapOwned(7) },
        new() { Number = 8, Cost = 150000, Experience = 75000, Key = SaveKeys.MapOwned(8) },
    };
}

/// <summary>What the menu's exchange gives.</summary>
public enum ExchangeKind { Money, Gems, Experience, Spins }

/// <summary>One exchange button: pay <see cref="Price"/> (gems, or money when it buys gems), get <see cref="Gives"/>.</summary>
public sealed record ExchangeOffer
{
    /// <summary>What the button buys.</summary>
    [InFile] public ExchangeKind Buys { get; init; }
    /// <summary>What it costs: money when it buys gems, gems otherwise.</summary>
    [InFile, Limits(1, 10_000_000)] public int Price { get; init; }
    /// <summary>How much one purchase gives.</summary>
    [InFile, Limits(1, 10_000_000)] public int Gives { get; init; }

    public static readonly ExchangeOffer Default = new();
}

/// <summary>The daily item shop's card prices and the menu's exchange.</summary>
public sealed record ItemShopSettings
{
    /// <summary>A repair card, in gems.</summary>
    [Limits(1, 10000, Unit.Gems)] public int RepairCardGems { get; init; } = 3;
    /// <summary>An upgrade card, in gems.</summary>
    [Limits(1, 10000, Unit.Gems)] public int UpgradeCardGems { get; init; } = 12;
    /// <summary>A repair card sold back, in money.</summary>
    [Limits(0, 10_000_000, Unit.Money)] public int RepairCardSale { get; init; } = 400;
    /// <summary>An upgrade card sold back, in money.</summary>
    [Limits(0, 10_000_000, Unit.Money)] public int UpgradeCardSale { get; init; } = 1500;
    /// <summary>The exchange buttons.</summary>
    public ExchangeOffer[] Exchange { get; init; } =
    {
        new() { Buys = ExchangeKind.Money, Price = 10, Gives = 5000 },
        new() { Buys = ExchangeKind.Gems, Price = 20000, Gives = 10 },
        new() { Buys = ExchangeKind.Experience, Price = 10, Gives = 2000 },
        new() { Buys = ExchangeKind.Spins, Price = 5, Gives = 1 },
    };

    public static readonly ItemShopSettings Default = new();
}

/// <summary>The calendar's payouts by tier, and the key of its review request.</summary>
public sealed record CalendarSettings
{
    /// <summary>The daily tier's plain payout, in money.</summary>
    [Limits(0, 10_000_000, Unit.Money)] public int DailyMoney { get; init; } = 1000;
    /// <summary>The weekly tier's plain payout, in money.</summary>
    [Limits(0, 10_000_000, Unit.Money)] public int WeeklyMoney { get; init; } = 5000;
    /// <summary>The half-monthly tier's plain payout, in spins.</summary>
    [Limits(0, 1000, "spins")] public int HalfMonthlySpins { get; init; } = 2;
    /// <summary>Repair cards of the daily item payout.</summary>
    [Limits(0, 19, "cards")] public int DailyRepairCards { get; init; } = 1;
    /// <summary>Distinct repair cards of the weekly item payout.</summary>
    [Limits(0, 19, "cards")] public int WeeklyRepairCards { get; init; } = 5;
    /// <summary>Distinct repair cards of the half-monthly item payout.</summary>
    [Limits(0, 19, "cards")] public int HalfMonthlyRepairCards { get; init; } = 9;
    /// <summary>Upgrade cards of the half-monthly item payout.</summary>
    [Limits(0, 6, "cards")] public int HalfMonthlyUpgradeCards { get; init; } = 1;
    /// <summary>The key the review answer is saved under.</summary>
    [StoreKey] public string ReviewKey { get; init; } = SaveKeys.Review;

    public static readonly CalendarSettings Default = new();
}

/// <summary>What a prize on the wheel pays in.</summary>
public enum PrizeKind { Nothing, Money, Spins, Gems }

/// <summary>One of the wheel's ten equally likely outcomes.</summary>
public sealed record WheelPrize
{
    /// <summary>What it pays in.</summary>
    [InFile] public PrizeKind Kind { get; init; }
    /// <summary>How much (0 for nothing).</summary>
    [Limits(0, 10_000_000)] public int Amount { get; init; }

    public static readonly WheelPrize Default = new();
}

/// <summary>The prize wheel: its animation time and its ten outcomes.</summary>
public sealed record PrizeWheelSettings
{
    /// <summary>The wheel's animation before the prize, in seconds.</summary>
    [Limits(0, 60, Unit.Seconds)] public float TimeToPrize { get; init; } = 12.1f;
    /// <summary>The ten outcomes, each drawn with probability 1/10.</summary>
    [Entries(10, "draws 0 to 9")]
    public WheelPrize[] Prizes { get; init; } =
    {
        new() { Kind = PrizeKind.Money, Amount = 1000 },
        new() { Kind = PrizeKind.Money, Amount = 6000 },
        new() { Kind = PrizeKind.Money, Amount = 18000 },
        new() { Kind = PrizeKind.Spins, Amount = 2 },
        new() { Kind = PrizeKind.Gems, Amount = 2 },
        new() { Kind = PrizeKind.Gems, Amount = 7 },
        new() { Kind = PrizeKind.Nothing },
        new() { Kind = PrizeKind.Nothing },
        new() { Kind = PrizeKind.Nothing },
        new() { Kind = PrizeKind.Nothing },
    };

    public static readonly PrizeWheelSettings Default = new();
}

/// <summary>The menu's timings and its four web links (each must be an absolute http or https address).</summary>
public sealed record MenuFlowSettings : ICheckedRecord
{
    /// <summary>How long the start-up splash shows, in seconds.</summary>
    [Limits(0, 10, Unit.Seconds)] public float SplashSeconds { get; init; } = 2.5f;
    /// <summary>Two taps on the splash closer together than this skip it, in seconds.</summary>
    [Limits(0.05, 1, Unit.Seconds)] public float SkipTapDelay { get; init; } = 0.3f;
    /// <summary>How long the loading panel's CANCEL is held to cancel a load, in seconds.</summary>
    [Limits(0.1, 5, Unit.Seconds)] public float CancelHoldSeconds { get; init; } = 0.6f;
    /// <summary>The supporter page's link.</summary>
    public string SupporterPage { get; init; } = "https://volkarra.example/support";
    /// <summary>The maker's other games.</summary>
    public string StoreCollection { get; init; } = "https://volkarra.example/games";
    /// <summary>The game's own store page, for a review.</summary>
    public string StorePage { get; init; } = "https://volkarra.example/store";
    /// <summary>The menu's link button (the game's news).</summary>
    public string LinkURL { get; init; } = "https://volkarra.example/news";

    public static readonly MenuFlowSettings Default = new();

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        foreach (var (field, url) in new[] { (nameof(SupporterPage), SupporterPage), (nameof(StoreCollection), StoreCollection), (nameof(StorePage), StorePage), (nameof(LinkURL), LinkURL) })
            if (!Volkarra.Engine.Platform.Links.IsSafe(url, out _)) yield return (field, $"must be an absolute http or https address, was \"{url}\"");
    }
}
