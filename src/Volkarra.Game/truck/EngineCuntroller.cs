using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>The engine's upgrade table: five levels of power, oil, coolant and fuel use, and acceleration.</summary>
public sealed class EngineLevel
{
    public string EngineLevelSaveKey = "EngineLevelMap1";
    public int engineLevel = 1;
    public float L1Engine = 1f, L2Engine = 1.025f, L3Engine = 1.05f, L4Engine = 1.075f, L5Engine = 1.1f;
    public float L1EngineOilUse = 1f, L2EngineOilUse = 1.075f, L3EngineOilUse = 1.15f, L4EngineOilUse = 1.225f, L5EngineOilUse = 1.3f;
    public float L1EngineCoolantUse = 1f, L2EngineCoolantUse = 1.075f, L3EngineCoolantUse = 1.15f, L4EngineCoolantUse = 1.225f, L5EngineCoolantUse = 1.3f;
    public float L1EngineFuelUse = 1f, L2EngineFuelUse = 1.075f, L3EngineFuelUse = 1.15f, L4EngineFuelUse = 1.225f, L5EngineFuelUse = 1.3f;
    public float L1EngineInc = 1f, L2EngineInc = 1.05f, L3EngineInc = 1.1f, L4EngineInc = 1.15f, L5EngineInc = 1.2f;

    public float FuelUseFor(int level) => level switch
    {
        1 => L1EngineFuelUse,
        2 => L2EngineFuelUse,
        3 => L3EngineFuelUse,
        4 => L4EngineFuelUse,
        5 => L5EngineFuelUse,
        _ => 1f,
    };
}

/// <summary>
/// The engine: its health (a saved part value that over-revving wears) and its level, which scales
/// the truck's fuel use once at start. Bands, wear, stalls and the gear tables grow here.
/// </summary>
public sealed class EngineCuntroller : Behaviour
{
    public Truck_Movement1? Truck_Movement1Script;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public Slider? EngineSlider;
    public float EngineHealthValue;
    public TextLabel? ValueText;
    public float MinRandomValue = 20, MaxRandomValue = 90;
    public bool OwnTruck;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInGearBox1";
    public string SaveKey = "GearBoxValue1";
    public EngineLevel _EngineLevel = new();

    protected override void Created()
    {
        _EngineLevel.engineLevel = Host.Store.GetInt(_EngineLevel.EngineLevelSaveKey);
    }

    protected override void Started()
    {
        var truck = Truck_Movement1Script;
        int level = _EngineLevel.engineLevel;
        if (truck != null && truck._FuelLevel.DoneWithfuel && level >= 1 && level <= 5)
        {
            truck.SetLevelFuelUse(_EngineLevel.FuelUseFor(level));
            Host.Log.Line("Engine Upgration Loaded");
        }

        if (!OwnTruck)
        {
            EngineHealthValue = Host.Random.Range(MinRandomValue, MaxRandomValue);
        }
        else
        {
            var store = Host.Store;
            PlayerNew = store.GetInt(PlayerNewKey);
            if (PlayerNew == 0)
            {
                store.SetFloat(SaveKey, 100);
                store.SetInt(PlayerNewKey, 1);
                PlayerNew = 1;
            }
            EngineHealthValue = store.GetFloat(SaveKey);
        }
    }

    protected override void Frame()
    {
        if (EngineSlider != null) EngineSlider.Value = EngineHealthValue;
        ValueText?.SetNumber(EngineHealthValue, 0, "", "%");
    }

    protected override void AfterFrame()
    {
        if (OwnTruck) Host.Store.SetFloat(SaveKey, EngineHealthValue);
    }
}
