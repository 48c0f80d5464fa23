using System.Numerics;
using Volkarra.Engine.Rendering;
using Volkarra.Game.jobs;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>One kind of cargo the loading site hands out: its tag, its button, its price and its body.</summary>
public sealed record CargoKind
{
    /// <summary>The cargo tag the catchers know it by (SmallBox, BigBox, MatelBox, Rook, Bucet, Stick, WhaterBottel, Wood).</summary>
    public string Tag { get; init; } = "SmallBox";
    /// <summary>Its button's caption.</summary>
    public string Label { get; init; } = "SMALL BOX";
    /// <summary>What it adds to the errand's earnings when loaded, and takes off when lost.</summary>
    [Limits(0, 100000, Unit.Money)] public int Price { get; init; } = 30;
    /// <summary>Its width and height, metres.</summary>
    [Limits(0.1, 2, Unit.Metres)] public Vector2 Size { get; init; } = new(0.5f, 0.5f);
    /// <summary>Its mass.</summary>
    [Limits(1, 2000, Unit.Kilograms)] public float Mass { get; init; } = 20;
    /// <summary>Its outline: Box, Rock (eight-sided) or Bucket (wider at the top).</summary>
    public string Shape { get; init; } = "Box";
    /// <summary>Its colour.</summary>
    public Rgba Color { get; init; } = Rgba.Hex(0xC8A165);
}

/// <summary>
/// A level's errand: the loading site and the finish line (fractions of the road's length, so the defaults suit
/// any road), the bumps between them, the bed, the cargo and the finish line's tiers. A level has an errand only
/// when it switches it on.
/// </summary>
public sealed record ErrandTuning : ICheckedRecord
{
    public static readonly string[] Shapes = { "Box", "Rock", "Bucket" };

    /// <summary>Whether the level has the errand at all.</summary>
    public bool Enabled { get; init; }
    /// <summary>The loading site's centre, as a fraction of the road's length.</summary>
    [Limits(0.02, 0.9, "fraction of the road's length")] public float LoadAt { get; init; } = 0.06f;
    /// <summary>The finish line, as a fraction of the road's length.</summary>
    [Limits(0.05, 0.97, "fraction of the road's length")] public float FinishAt { get; init; } = 0.25f;
    /// <summary>The loading site's length, metres: its entry and exit areas stand at its two ends.</summary>
    [Limits(10, 60, Unit.Metres)] public float SiteLength { get; init; } = 22;
    /// <summary>Speed bumps between the site and the finish, as fractions of the way from one to the other.</summary>
    [Limits(0.05, 0.95, "fraction of the way")] public float[] Bumps { get; init; } = { 0.3f, 0.5f, 0.7f };
    /// <summary>A bump's height, metres.</summary>
    [Limits(0.05, 0.4, Unit.Metres)] public float BumpHeight { get; init; } = 0.12f;
    /// <summary>A bump's length along the road, metres.</summary>
    [Limits(0.5, 6, Unit.Metres)] public float BumpLength { get; init; } = 2.4f;
    /// <summary>Cargo items the truck's bed holds at once.</summary>
    [Limits(1, 40, Unit.Count)] public int Holds { get; init; } = 20;
    /// <summary>The bed's tailgate over its floor, metres: low enough that a bump can throw a box over it.</summary>
    [Limits(0.05, 1.5, Unit.Metres)] public float TailgateHeight { get; init; } = 0.45f;
    /// <summary>How high over the bed's floor items drop from, metres.</summary>
    [Limits(0.3, 4, Unit.Metres)] public float DropHeight { get; init; } = 1.9f;
    // A full bed of mixed cargo is worth about 1000$ (the top tiers), half a bed about a first repair; the heavy,
    // dear kinds (metal, rock) pay most, the light, long ones (sticks, wood) fall off first.
    /// <summary>The kinds of cargo, one loading button each.</summary>
    public CargoKind[] Cargo { get; init; } =
    {
        new() { Tag = "SmallBox", Label = "SMALL BOX", Price = 30, Size = new(0.45f, 0.45f), Mass = 15, Color = Rgba.Hex(0xC8A165) },
        new() { Tag = "BigBox", Label = "BIG BOX", Price = 80, Size = new(0.8f, 0.7f), Mass = 45, Color = Rgba.Hex(0xA1783F) },
        new() { Tag = "MatelBox", Label = "METAL BOX", Price = 120, Size = new(0.6f, 0.5f), Mass = 70, Color = Rgba.Hex(0x90A4AE) },
        new() { Tag = "Rook", Label = "ROCK", Price = 50, Size = new(0.6f, 0.5f), Mass = 90, Shape = "Rock", Color = Rgba.Hex(0x757575) },
        new() { Tag = "Bucet", Label = "BUCKET", Price = 40, Size = new(0.45f, 0.5f), Mass = 20, Shape = "Bucket", Color = Rgba.Hex(0x1E88E5) },
        new() { Tag = "Stick", Label = "STICKS", Price = 20, Size = new(1.2f, 0.18f), Mass = 10, Color = Rgba.Hex(0x8D6E63) },
        new() { Tag = "WhaterBottel", Label = "WATER", Price = 25, Size = new(0.3f, 0.6f), Mass = 19, Color = Rgba.Hex(0x4FC3F7) },
        new() { Tag = "Wood", Label = "WOOD", Price = 60, Size = new(1.0f, 0.32f), Mass = 35, Color = Rgba.Hex(0x6D4C41) },
    };

    // Experience from 100$ of delivered cargo up, a gem chance (one draw in three) from 200$: an errand pays
    // most for a load that arrives whole.
    /// <summary>Gems paid in tier 1.</summary>
    [Limits(0, 1000, Unit.Gems)] public int GemIncreesNumber1 { get; init; } = 3;
    /// <summary>Gems paid in tier 2.</summary>
    [Limits(0, 1000, Unit.Gems)] public int GemIncreesNumber2 { get; init; } = 2;
    /// <summary>Gems paid in tier 3.</summary>
    [Limits(0, 1000, Unit.Gems)] public int GemIncreesNumber3 { get; init; } = 1;
    /// <summary>The earnings from which tier 1 draws for gems (tier 1 the highest).</summary>
    [Limits(0, 1000000, Unit.Money)] public int GemGvingNumber1 { get; init; } = 1000;
    /// <summary>The earnings from which tier 2 draws for gems.</summary>
    [Limits(0, 1000000, Unit.Money)] public int GemGvingNumber2 { get; init; } = 500;
    /// <summary>The earnings from which tier 3 draws for gems.</summary>
    [Limits(0, 1000000, Unit.Money)] public int GemGvingNumber3 { get; init; } = 200;
    /// <summary>The gem draw is a whole number from Under1 up to, not including, Under2.</summary>
    [Limits(0, 1000, Unit.Count)] public int Under1 { get; init; }
    /// <summary>The gem draw stops below this.</summary>
    [Limits(1, 1000, Unit.Count)] public int Under2 { get; init; } = 3;
    /// <summary>The draw that wins in tier 1.</summary>
    [Limits(0, 1000, Unit.Count)] public int Gam1RendomNumber { get; init; } = 1;
    /// <summary>The draw that wins in tier 2.</summary>
    [Limits(0, 1000, Unit.Count)] public int Gam2RendomNumber { get; init; } = 1;
    /// <summary>The draw that wins in tier 3.</summary>
    [Limits(0, 1000, Unit.Count)] public int Gam3RendomNumber { get; init; } = 1;
    /// <summary>The earnings from which experience tier 1 pays (tier 4 the highest).</summary>
    [Limits(0, 1000000, Unit.Money)] public int EXP1Money { get; init; } = 100;
    /// <summary>The earnings from which experience tier 2 pays.</summary>
    [Limits(0, 1000000, Unit.Money)] public int EXP2Money { get; init; } = 300;
    /// <summary>The earnings from which experience tier 3 pays.</summary>
    [Limits(0, 1000000, Unit.Money)] public int EXP3Money { get; init; } = 600;
    /// <summary>The earnings from which experience tier 4 pays.</summary>
    [Limits(0, 1000000, Unit.Money)] public int EXP4Money { get; init; } = 1000;
    /// <summary>The experience tier 1 pays.</summary>
    [Limits(0, 100000, Unit.Experience)] public int EXP1 { get; init; } = 50;
    /// <summary>The experience tier 2 pays.</summary>
    [Limits(0, 100000, Unit.Experience)] public int EXP2 { get; init; } = 100;
    /// <summary>The experience tier 3 pays.</summary>
    [Limits(0, 100000, Unit.Experience)] public int EXP3 { get; init; } = 200;
    /// <summary>The experience tier 4 pays.</summary>
    [Limits(0, 100000, Unit.Experience)] public int EXP4 { get; init; } = 350;

    public static readonly ErrandTuning Default = new();

    public void ApplyTo(DoneCuntroller done)
    {
        done.GemIncreesNumber1 = GemIncreesNumber1;
        done.GemIncreesNumber2 = GemIncreesNumber2;
        done.GemIncreesNumber3 = GemIncreesNumber3;
        done.GemGvingNumber1 = GemGvingNumber1;
        done.GemGvingNumber2 = GemGvingNumber2;
        done.GemGvingNumber3 = GemGvingNumber3;
        done.Under1 = Under1;
        done.Under2 = Under2;
        done.Gam1RendomNumber = Gam1RendomNumber;
        done.Gam2RendomNumber = Gam2RendomNumber;
        done.Gam3RendomNumber = Gam3RendomNumber;
        done.EXP1Money = EXP1Money;
        done.EXP2Money = EXP2Money;
        done.EXP3Money = EXP3Money;
        done.EXP4Money = EXP4Money;
        done.EXP1 = EXP1;
        done.EXP2 = EXP2;
        done.EXP3 = EXP3;
        done.EXP4 = EXP4;
    }

    /// <summary>The catcher takes off what each kind was loaded for; a kind the level leaves out costs nothing.</summary>
    public void ApplyTo(ObjectChecker catcher)
    {
        int Price(string tag) => Cargo.FirstOrDefault(c => c.Tag == tag)?.Price ?? 0;
        catcher.SmallBoxPrice = Price("SmallBox");
        catcher.BigBoxPrice = Price("BigBox");
        catcher.MatellBoxPrice = Price("MatelBox");
        catcher.RookBoxPrice = Price("Rook");
        catcher.BucetBoxPrice = Price("Bucet");
        catcher.StickBoxPrice = Price("Stick");
        catcher.WhaterBottelBoxPrice = Price("WhaterBottel");
        catcher.WoodBoxPrice = Price("Wood");
    }

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (!(FinishAt > LoadAt)) yield return (nameof(FinishAt), $"must lie beyond the loading site ({LoadAt}), was {FinishAt}");
        if (Cargo.Length == 0) yield return (nameof(Cargo), "must name at least one kind of cargo");
        for (int i = 0; i < Cargo.Length; i++)
        {
            if (!RoadTags.Cargo.Contains(Cargo[i].Tag))
                yield return ($"Cargo[{i}].Tag", $"must be one of {string.Join(", ", RoadTags.Cargo)}, was \"{Cargo[i].Tag}\"");
            else if (Array.FindIndex(Cargo, c => c.Tag == Cargo[i].Tag) != i)
                yield return ($"Cargo[{i}].Tag", $"names \"{Cargo[i].Tag}\" a second time: a catcher has one price per tag");
            if (!Shapes.Contains(Cargo[i].Shape))
                yield return ($"Cargo[{i}].Shape", $"must be one of {string.Join(", ", Shapes)}, was \"{Cargo[i].Shape}\"");
        }
        if (!(Under2 > Under1)) yield return (nameof(Under2), $"must be above Under1 ({Under1}), was {Under2}");
        if (!(GemGvingNumber1 >= GemGvingNumber2 && GemGvingNumber2 >= GemGvingNumber3))
            yield return (nameof(GemGvingNumber2), "the gem tiers must fall from tier 1 to tier 3 (GemGvingNumber1 ≥ 2 ≥ 3)");
        if (!(EXP4Money >= EXP3Money && EXP3Money >= EXP2Money && EXP2Money >= EXP1Money))
            yield return (nameof(EXP3Money), "the experience tiers must rise from tier 1 to tier 4 (EXP1Money ≤ 2 ≤ 3 ≤ 4)");
        for (int i = 1; i < Bumps.Length; i++)
            if (!(Bumps[i] > Bumps[i - 1])) yield return ($"Bumps[{i}]", $"bumps must lie in order, was {Bumps[i]} after {Bumps[i - 1]}");
    }
}
