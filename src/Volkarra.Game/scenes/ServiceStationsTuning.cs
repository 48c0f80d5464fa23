using Volkarra.Game.garage;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// A level's service stations and the prices of the road: the stations' places along the road, their
/// pumps and roadside fixes, and the parts shop and phone prices.
/// </summary>
public sealed record ServiceStationsTuning : ICheckedRecord
{
    /// <summary>Where the stations stand, each as a share of the road's length (0.5 is half-way), in driving order.</summary>
    [Limits(0.03, 0.97, "share of the road")] public float[] Places { get; init; } = { 0.1f, 0.55f };
    /// <summary>The width of a station's area, the forecourt the truck stops on, in metres.</summary>
    [Limits(8, 80, Unit.Metres)] public float AreaWidth { get; init; } = 24;
    /// <summary>The station panel's loading screen as it opens, in seconds.</summary>
    [Limits(0, 10, Unit.Seconds)] public float LoadingTime { get; init; } = 0.8f;

    /// <summary>Fuel at the pump, money per percent.</summary>
    [Limits(0, 1000, Unit.Money)] public int EveryPerScenPrice { get; init; } = 15;
    /// <summary>Engine oil at the pump, money per percent.</summary>
    [Limits(0, 1000, Unit.Money)] public int EveryPerEngineOilScenPrice { get; init; } = 15;
    /// <summary>Coolant at the pump, money per percent.</summary>
    [Limits(0, 1000, Unit.Money)] public int EveryPerEngineCoolentScenPrice { get; init; } = 15;
    /// <summary>Transmission fluid at the pump, money per percent.</summary>
    [Limits(0, 1000, Unit.Money)] public int EveryPerTransmitionFludScenPrice { get; init; } = 15;
    /// <summary>Water at the pump, money per percent.</summary>
    [Limits(0, 1000, Unit.Money)] public int EveryPreWhaterScePrice { get; init; } = 1;
    /// <summary>Battery charge at the pump, money per percent.</summary>
    [Limits(0, 1000, Unit.Money)] public int EveryPrePowerScePrice { get; init; } = 1;
    /// <summary>The highest charge the station puts in the battery, in percent.</summary>
    [Limits(1, 100, Unit.Percent)] public float BettreyMaxValue { get; init; } = 100;

    /// <summary>How long the mechanic's animation shows after a roadside fix; no other fix is sold meanwhile, in seconds.</summary>
    [Limits(0.5, 60, Unit.Seconds)] public float FxingTime { get; init; } = 6;
    /// <summary>A gearbox fix, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int GearBoxPrice { get; init; } = 400;
    /// <summary>A full tank at once, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int FuelPrice { get; init; } = 1200;
    /// <summary>The coolant filled at once, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int CoolentPrice { get; init; } = 900;
    /// <summary>The transmission fluid filled at once, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int TrasmitionFludPrice { get; init; } = 900;
    /// <summary>An overheated or damaged transmission cooled and mended, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int TrasmitionDemegedPrice { get; init; } = 600;
    /// <summary>The water tank filled at once, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int WhaterPrice { get; init; } = 50;
    /// <summary>A clutch fix, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int ClouchPrice { get; init; } = 300;
    /// <summary>The battery charged at once, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int BettreyPrice { get; init; } = 150;
    /// <summary>The engine oil filled at once, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int EngineOilPrice { get; init; } = 900;
    /// <summary>A new engine at once, money.</summary>
    [Limits(0, 100000, Unit.Money)] public int EngineFixPrice { get; init; } = 2500;

    /// <summary>Parts shop and phone: oil, coolant, transmission fluid and fuel, money per percent.</summary>
    [Entries(4, "oil, coolant, fluid, fuel"), Limits(0, 1000, Unit.Money)] public int[] RefillCosts { get; init; } = { 1, 1, 1, 1 };
    /// <summary>
    /// Parts shop and phone: each repair's price per missing percent, in the order oil filter, oil pump,
    /// coolant filter, coolant pump, radiator, fuel filter, fuel pump, transmission, alternator, piston rings,
    /// air filter, turbo, brakes, battery, gearbox, engine.
    /// </summary>
    [Entries(16, "parts"), Limits(0, 1000, Unit.Money)] public int[] RepairPerCost { get; init; } = { 2, 2, 2, 2, 2, 1, 1, 1, 2, 2, 2, 2, 2, 1, 1, 1 };
    /// <summary>The phone's loading screen after a repair order, in seconds.</summary>
    [Limits(0, 10, Unit.Seconds)] public float PhoneLoadingTime { get; init; } = 2.52f;

    public static readonly ServiceStationsTuning Default = new();

    public void ApplyTo(FuelStationCuntroller st)
    {
        st.EveryPerScenPrice = EveryPerScenPrice;
        st.EveryPerEngineOilScenPrice = EveryPerEngineOilScenPrice;
        st.EveryPerEngineCoolentScenPrice = EveryPerEngineCoolentScenPrice;
        st.EveryPerTransmitionFludScenPrice = EveryPerTransmitionFludScenPrice;
        st.EveryPreWhaterScePrice = EveryPreWhaterScePrice;
        st.EveryPrePowerScePrice = EveryPrePowerScePrice;
        st.BettreyMaxValue = BettreyMaxValue;
    }

    public void ApplyTo(Fixing_Truck f)
    {
        f.FxingTime = FxingTime;
        f.GearBoxPrice = GearBoxPrice;
        f.FuelPrice = FuelPrice;
        f.CoolentPrice = CoolentPrice;
        f.TrasmitionFludPrice = TrasmitionFludPrice;
        f.TrasmitionDemegedPrice = TrasmitionDemegedPrice;
        f.WhaterPrice = WhaterPrice;
        f.ClouchPrice = ClouchPrice;
        f.BettreyPrice = BettreyPrice;
        f.EngineOilPrice = EngineOilPrice;
        f.EngineFixPrice = EngineFixPrice;
    }

    public void ApplyTo(GetFuelCuntroller entrance) => entrance.LoadingTime = LoadingTime;

    public void ApplyTo(ShopForTruck shop)
    {
        (shop._oilCost, shop._coolantCost, shop._fluidCost, shop._fuelCost) = (RefillCosts[0], RefillCosts[1], RefillCosts[2], RefillCosts[3]);
        SetCosts(new PartSection[]
        {
            shop._OilFilterSection, shop._OilPumpSection, shop._CoolantFilterSection, shop._CoolantPumpSection, shop._RadiatorSection,
            shop._FuelFilterSection, shop._FuelPumpSection, shop._TransmmitionSection, shop._AltanatorSection, shop._PistonRingSection,
            shop._AirFilterSection, shop._TurboSection, shop._BrakeSection, shop._BetterySection, shop._GearBoxSection, shop._EngineSection,
        });
    }

    public void ApplyTo(PhoneCall phone)
    {
        (phone._oilCost, phone._coolantCost, phone._fluidCost, phone._fuelCost) = (RefillCosts[0], RefillCosts[1], RefillCosts[2], RefillCosts[3]);
        phone.LoadingTime = PhoneLoadingTime;
        SetCosts(new PartSection[]
        {
            phone._OilFilterSection, phone._OilPumpSection, phone._CoolantFilterSection, phone._CoolantPumpSection, phone._RadiatorSection,
            phone._FuelFilterSection, phone._FuelPumpSection, phone._TransmmitionSection, phone._AltanatorSection, phone._PistonRingSection,
            phone._AirFilterSection, phone._TurboSection, phone._BrakeSection, phone._BetterySection, phone._GearBoxSection, phone._EngineSection,
        });
    }

    private void SetCosts(PartSection[] sections)
    {
        for (int i = 0; i < sections.Length; i++) sections[i].PerCost = RepairPerCost[i];
    }

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (Places.Length == 0) yield return (nameof(Places), "must place at least one station");
        for (int i = 1; i < Places.Length; i++)
            if (!(Places[i] > Places[i - 1])) yield return (nameof(Places), $"must be in driving order, was {Places[i - 1]} before {Places[i]}");
    }
}
