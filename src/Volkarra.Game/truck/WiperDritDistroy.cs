using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>
/// A wiper blade's wiping edge: dirt spots (tagged <see cref="TagName"/>) it passes are destroyed and
/// both linked dirt counters drop. The blade works on the windscreen strip, so its pass is checked
/// against the spots' places there; a physics trigger entering it does the same.
/// </summary>
public sealed class WiperDritDistroy : Behaviour
{
    public string TagName = "Drit";
    public SpownDust? SpownDustScript, SpownDustScript2;

    private Needle? _blade;
    private float _lastAngle = float.NaN;

    protected override void Started() => _blade = GameObject.GetComponent<Needle>();

    protected override void TriggerEntered(GameObject other) => Wipe(other);

    /// <summary>A spot under the blade: destroyed, and both counters drop by one (not below 0).</summary>
    public void Wipe(GameObject other)
    {
        if (other.IsDestroyed || !other.CompareTag(TagName)) return;
        Scene.Destroy(other);
        SpownDustScript?.SpotWiped();
        // Both links to one counter count the spot once.
        if (SpownDustScript2 != null && SpownDustScript2 != SpownDustScript) SpownDustScript2.SpotWiped();
    }

    protected override void AfterFrame()
    {
        if (_blade == null) return;
        float angle = _blade.Angle;
        float last = _lastAngle;
        _lastAngle = angle;
        if (float.IsNaN(last) || last == angle) return;
        WiperScript.BladeReach(_blade, out var pivot, out float radius);
        Sweep(SpownDustScript, pivot, radius, last, angle);
        if (SpownDustScript2 != SpownDustScript) Sweep(SpownDustScript2, pivot, radius, last, angle);
    }

    private void Sweep(SpownDust? dust, System.Numerics.Vector2 pivot, float radius, float from, float to)
    {
        var parent = dust?.DustParent;
        if (parent == null) return;
        var spots = parent.Children;
        for (int i = spots.Count - 1; i >= 0; i--)
        {
            var o = spots[i];
            if (o.IsDestroyed || !o.ActiveSelf || !o.CompareTag(TagName)) continue;
            var e = o.GetComponent<UiElement>();
            if (e != null && WiperScript.BladeCovers(pivot, radius, from, to, e.Rect.Center)) Wipe(o);
        }
    }
}
