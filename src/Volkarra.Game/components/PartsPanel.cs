using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;

namespace Volkarra.Game.components;

/// <summary>
/// The parts list: every part's value as a percentage, and the part bars folded beside it (<see cref="Fold"/>),
/// opened and closed together by its button or the Tab key.
/// </summary>
public sealed class PartsPanel : Behaviour
{
    public GameObject? Panel;
    public GameObject? Fold;
    public TruckHealth? Health;
    /// <summary>One label per row of <see cref="Names"/>, in that order.</summary>
    public TextLabel?[] Values = Array.Empty<TextLabel?>();

    public static readonly string[] Names =
    {
        "Engine", "Transmission", "Engine oil", "Oil filter", "Oil pump", "Coolant", "Coolant filter",
        "Coolant pump", "Radiator", "Transmission fluid", "Fuel", "Fuel filter", "Fuel pump", "Air filter",
        "Turbo", "Alternator", "Piston rings", "Battery", "Brakes",
    };

    // The heat model starts only with the engine; the list shows every part before that.
    protected override void Started() => Health?.FindParts();

    public void Toggle()
    {
        if (Panel == null) return;
        bool open = !Panel.ActiveSelf;
        // Over the panels the level added after this one.
        if (open) { Fold?.SetParent(Fold.Parent); Panel.SetParent(Panel.Parent); }
        Panel.SetActive(open);
        Fold?.SetActive(open);
        if (open) Refresh();
    }

    protected override void Frame()
    {
        if (KeyBindings.Pressed(Host, GameAction.Parts)) Toggle();
        else if (Panel != null && Panel.ActiveSelf) Refresh();
    }

    private void Refresh()
    {
        var m = Health?.AllMacanics;
        for (int i = 0; i < Values.Length && i < Names.Length; i++)
        {
            var label = Values[i];
            if (label == null) continue;
            float? v = m == null ? null : Value(m, i);
            if (v.HasValue) label.SetNumber(MathF.Round(v.Value), 0, "", "%");
            else label.SetText("--");
        }
    }

    /// <summary>A row's value, or null while that part is not in the scene.</summary>
    public static float? Value(AllMacanics m, int row) => row switch
    {
        0 => m._Engine?.EngineHealthValue,
        1 => m._Transmmition?.SliderValue,
        2 => m._Oil?.SliderValue,
        3 => m._OilFilter?.OilFilterValue,
        4 => m._OilPump?.PumpValue,
        5 => m._Coolant?.SliderValue,
        6 => m._CoolantFilter?.CoolantFilterValue,
        7 => m._CoolantPump?.PumpValue,
        8 => m._Radiator?.RadiatorValue,
        9 => m._Fluid?.SliderValue,
        10 => m._Fuel?.fauleVaalue,
        11 => m.FuelFilter?.FuelFilterValue,
        12 => m.FuelPump?.PumpValue,
        13 => m._AirFilter?.AirFilterValue,
        14 => m._Turbo?.HealthVaue,
        15 => m._Altanator?.HealthValue,
        16 => m._PistonRing?.PistonRingValue,
        17 => m._Bettery?.slider?.Value,
        18 => m._Brake?.BrakeValue,
        _ => null,
    };
}
