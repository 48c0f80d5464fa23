using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>
/// A light on the truck's body that burns with its dashboard lamp: the headlights' beam with the lights lamp,
/// the indicators with the indicator lamp (its flash included: the lamp dims between flashes), the brake light
/// with the brake lamp.
/// </summary>
public sealed class BodyLamp : Behaviour
{
    public GameObject? Lamp;
    public GameObject?[] Lights = Array.Empty<GameObject?>();
    private UiElement? _lamp;

    protected override void Started() => _lamp = Lamp?.GetComponent<UiElement>();

    protected override void AfterFrame()
    {
        if (Lamp == null) return;
        bool lit = Lamp.ActiveSelf && (_lamp == null || _lamp.Color.A >= 200);
        for (int i = 0; i < Lights.Length; i++)
        {
            var l = Lights[i];
            if (l != null && l.ActiveSelf != lit) l.SetActive(lit);
        }
    }
}
