using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The oil pressure of the oil circuit. Its gauge and pressure rules grow here; for now it only hears of upshifts.</summary>
public sealed class OilPracherSystemScript : Behaviour
{
    /// <summary>An upshift happened since the pressure rules last looked.</summary>
    public bool WasGearChanged;

    /// <summary>The gearbox shifted up.</summary>
    public void GearChangOilPrasher() => WasGearChanged = true;
}
