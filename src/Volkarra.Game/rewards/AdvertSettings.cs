using Volkarra.Engine.Platform;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.rewards;

/// <summary>One house promotion: what a rewarded advert's panel or the native panel shows.</summary>
public sealed record HouseAdRow
{
    /// <summary>What it promotes: "Tip", "Level" or "Part" (its caption).</summary>
    [InFile] public string Kind { get; init; } = "";
    /// <summary>Its headline.</summary>
    [InFile] public string Headline { get; init; } = "";
    /// <summary>Its text.</summary>
    [InFile] public string Body { get; init; } = "";
    /// <summary>The shape drawn as its icon (circle, triangle, square, diamond, pentagon, hexagon, octagon).</summary>
    public string Icon { get; init; } = "circle";
    /// <summary>The star rating the native panel shows.</summary>
    [Limits(0, 5, "stars")] public float Stars { get; init; } = 5;

    public static readonly HouseAdRow Default = new();

    public HouseAd ToAd() => new(Kind, Headline, Body, Icon, Stars);
}

/// <summary>The advert service's settings: the unit ids the offers load for, the countdown and the promotions.</summary>
public sealed record AdvertSettings : ICheckedRecord
{
    /// <summary>The unit id of rewarded adverts, shared by every offer and the shared loader.</summary>
    public string RewardedUnitId { get; init; } = "";
    /// <summary>The unit id of native adverts.</summary>
    public string NativeUnitId { get; init; } = "";
    /// <summary>How long a rewarded advert plays before it counts as watched.</summary>
    [Limits(1, 30, Unit.Seconds)] public float CountdownSeconds { get; init; } = 5;
    /// <summary>How long a load takes.</summary>
    [Limits(0, 5, Unit.Seconds)] public float LoadSeconds { get; init; } = 0.5f;
    /// <summary>The promotions, shown in turn.</summary>
    public HouseAdRow[] Promotions { get; init; } = Array.Empty<HouseAdRow>();

    public static readonly AdvertSettings Default = new();

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        // An empty unit id would fail every load: the game's adverts would be gone without a word.
        if (string.IsNullOrWhiteSpace(RewardedUnitId)) yield return (nameof(RewardedUnitId), "must name the rewarded advert unit");
        if (string.IsNullOrWhiteSpace(NativeUnitId)) yield return (nameof(NativeUnitId), "must name the native advert unit");
        if (Promotions.Length == 0) yield return (nameof(Promotions), "must have a promotion at least: the adverts show them");
    }
}

/// <summary>The corner gift of a level: whether it runs, its timing and its gifts.</summary>
public sealed record CornerGiftTuning : ICheckedRecord
{
    /// <summary>The corner gift runs in this level.</summary>
    public bool Status { get; init; } = true;
    /// <summary>Bounds of the hidden time (the upper one excluded).</summary>
    [Entries(2, "low and high"), Limits(1, 3600, Unit.Seconds)] public int[] Hidden { get; init; } = { 25, 75 };
    /// <summary>Bounds of the shown time (the upper one excluded).</summary>
    [Entries(2, "low and high"), Limits(1, 3600, Unit.Seconds)] public int[] Shown { get; init; } = { 80, 180 };
    /// <summary>How long a gift panel shows.</summary>
    [Limits(0.5, 60, Unit.Seconds)] public float GiftDisplayDuration { get; init; } = 4.15f;
    /// <summary>The close animation before the button hides.</summary>
    [Limits(0, 10, Unit.Seconds)] public float GiftCloseingDuration { get; init; } = 1.5f;
    /// <summary>The four money gifts.</summary>
    [Entries(4, "gifts 1 to 4"), Limits(0, 1_000_000, Unit.Money)] public int[] Money { get; init; } = { 50, 100, 150, 200 };
    /// <summary>The four gem gifts.</summary>
    [Entries(4, "gifts 1 to 4"), Limits(0, 10_000, Unit.Gems)] public int[] Gems { get; init; } = { 2, 5, 8, 10 };
    /// <summary>The four experience gifts.</summary>
    [Entries(4, "gifts 1 to 4"), Limits(0, 1_000_000, Unit.Experience)] public int[] Experience { get; init; } = { 100, 200, 300, 400 };

    public static readonly CornerGiftTuning Default = new();

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (Hidden.Length == 2 && Hidden[0] >= Hidden[1]) yield return (nameof(Hidden), $"the low bound must be below the high one (which is never drawn), was {Hidden[0]} and {Hidden[1]}");
        if (Shown.Length == 2 && Shown[0] >= Shown[1]) yield return (nameof(Shown), $"the low bound must be below the high one (which is never drawn), was {Shown[0]} and {Shown[1]}");
    }

    public void ApplyTo(InGameRewardConarAd r)
    {
        r._Status = Status;
        (r._activationRandom1, r._activationRandom2) = (Hidden[0], Hidden[1]);
        (r._deactivationRandom1, r._deactivationRandom2) = (Shown[0], Shown[1]);
        r.GiftDisplayDuration = GiftDisplayDuration;
        r.GiftCloseingDuration = GiftCloseingDuration;
        (r._giftMoney1, r._giftMoney2, r._giftMoney3, r._giftMoney4) = (Money[0], Money[1], Money[2], Money[3]);
        (r._giftGem1, r._giftGem2, r._giftGem3, r._giftGem4) = (Gems[0], Gems[1], Gems[2], Gems[3]);
        (r._giftXP1, r._giftXP2, r._giftXP3, r._giftXP4) = (Experience[0], Experience[1], Experience[2], Experience[3]);
    }
}
