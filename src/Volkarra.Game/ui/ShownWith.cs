using Volkarra.Engine.Core;

namespace Volkarra.Game.ui;

/// <summary>Shows and hides <see cref="Targets"/> with <see cref="Source"/>: a gauge's number goes with its bar when the ignition switches the bar off.</summary>
public sealed class ShownWith : Behaviour
{
    public GameObject? Source;
    public GameObject?[] Targets = Array.Empty<GameObject?>();

    protected override void AfterFrame()
    {
        if (Source == null) return;
        bool shown = Source.ActiveSelf;
        for (int i = 0; i < Targets.Length; i++)
        {
            var t = Targets[i];
            if (t != null && t.ActiveSelf != shown) t.SetActive(shown);
        }
    }
}
