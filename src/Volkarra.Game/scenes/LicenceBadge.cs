/*
 * Builds the licence strip as a panel carrying a LicanceSystem, which is given the experience
 * script and five labels, each with its own gauge. The labels share one spot, so just the first
 * starts out shown. The component is returned with its references filled in.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.progress;
using Volkarra.Game.ui;

namespace Volkarra.Game.scenes;

/// <summary>The licence grade shown wherever experience is: one grade up, its bar running from the grade below to its own top.</summary>
public static class LicenceBadge
{
    public static LicanceSystem Build(GameObject parent, Spot at, EXPCuntroler xp)
    {
        var strip = Ui.Panel(parent, "Licence", at).GameObject;
        var licence = strip.AddComponent<LicanceSystem>();
        licence._xpScript = xp;
        // The tops come from the new component's own fields, so it must be added first. They need
        // to rise from A to E, because each one is also the next bar's minimum.
        int[] tops = { licence.LicanceAxp, licence.LicanceBxp, licence.LicanceCxp, licence.LicanceDxp, licence.LicanceExp };
        var grades = new GameObject[5];
        var bars = new Slider[5];
        for (int i = 0; i < 5; i++)
        {
            char letter = LicanceSystem.Letter(i);
            var label = Ui.Label(strip, $"Licance{letter}", $"LICENCE {letter}", 0.5f, 0.5f, 0, -8, at.Width - 10, 36, 26);
            label.Color = Rgba.Hex(0xFFB300);
            grades[i] = label.GameObject;
            bars[i] = Ui.Gauge(label.GameObject, $"Licance{letter}Slider", 0.5f, 1, 0, 14, at.Width - 40, 8, Rgba.Hex(0xFFB300));
            bars[i].MinValue = i == 0 ? 0 : tops[i - 1];
            bars[i].MaxValue = tops[i];
            // The gauge is a child of its label, so hiding the label takes the bar with it.
            if (i > 0) label.GameObject.Hide();
        }
        (licence.LicanceA, licence.LicanceB, licence.LicanceC, licence.LicanceD, licence.LicanceE) = (grades[0], grades[1], grades[2], grades[3], grades[4]);
        (licence.LicanceASlider, licence.LicanceBSlider, licence.LicanceCSlider, licence.LicanceDSlider, licence.LicanceESlider) = (bars[0], bars[1], bars[2], bars[3], bars[4]);
        return licence;
    }
}
