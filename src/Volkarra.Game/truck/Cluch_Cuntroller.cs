using Volkarra.Engine.Core;

namespace Volkarra.Game.truck;

/// <summary>The clutch: the pedal state the drive reads, and the keyboard setting that lets the space bar work it.</summary>
public sealed class Cluch_Cuntroller : Behaviour
{
    /// <summary>The clutch pedal is pressed: the wheels are not driven.</summary>
    public bool CluchPreesd;

    /// <summary>The keyboard clutch setting is on.</summary>
    public bool IsPreesd;
}
