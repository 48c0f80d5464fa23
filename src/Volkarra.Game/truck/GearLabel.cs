using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>
/// The tachometer's gear as a driver reads it: "R", "N", then "1" up. The gearbox writes its raw gear number
/// into the same label when it shifts; this puts the name back after every frame in which the label changed.
/// </summary>
public sealed class GearLabel : Behaviour
{
    public GearBoxScript? Gearbox;
    public TextLabel? Label;
    private int _gear = int.MinValue, _version = -1;

    private static readonly string[] Forward = Enumerable.Range(0, 13).Select(g => g == 0 ? "N" : g.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The name of a gear number: -1 reverse, 0 neutral, 1 and up forward.</summary>
    public static string GearName(int gear) => gear < 0 ? "R" : gear < Forward.Length ? Forward[gear] : gear.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Started() => Gearbox ??= FindObjectOfType<GearBoxScript>();

    protected override void AfterFrame()
    {
        if (Gearbox == null || Label == null) return;
        int gear = Gearbox.GearCunter;
        if (gear == _gear && Label.Version == _version) return;
        Label.SetText(GearName(gear));
        _gear = gear;
        _version = Label.Version;
    }
}
