/*
 * Copies the gearbox's damage counter onto the slider once a frame, and leaves the slider
 * untouched while either reference is unset.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The gearbox damage gauge.</summary>
public sealed class DemegdFlowerCuntroller : Behaviour
{
    public GearBoxScript? GearBoxScriptScripts;
    public Slider? slider;

    protected override void Frame()
    {
        if (GearBoxScriptScripts != null && slider != null) slider.Value = GearBoxScriptScripts.GearDemegedCunter;
    }
}
