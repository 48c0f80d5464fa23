using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.components;

/// <summary>
/// The part bars live folded in the parts panel; a bar that falls into its low band shows here instead,
/// beside the dashboard, with its warning, until the part is fixed or refilled. Rows stack upwards from
/// <see cref="BottomRow"/> in the order they were added.
/// </summary>
public sealed class LowPartBars : Behaviour
{
    public sealed class Row
    {
        public required Slider Source;
        /// <summary>The part's own low limit, read each frame (an upgrade or a tuning may move it).</summary>
        public required Func<float> Low;
        public required GameObject Panel;
        public required Slider Bar;
        public required TextLabel Value;
        private UiElement? _placement;
        /// <summary>The panel's control, looked up once: it is moved every frame the row shows.</summary>
        public UiElement? Placement => _placement ??= Panel.GetComponent<UiElement>();
    }

    public readonly List<Row> Rows = new();
    /// <summary>The lowest row's centre and the step to the next one up, in the parent's pixels.</summary>
    public float BottomRow, RowStep;

    protected override void AfterFrame()
    {
        int shown = 0;
        for (int i = 0; i < Rows.Count; i++)
        {
            var r = Rows[i];
            // A gauge the ignition has switched off shows nothing, low or not.
            bool low = r.Source.GameObject.ActiveSelf && r.Source.Value <= r.Low();
            if (low != r.Panel.ActiveSelf) r.Panel.SetActive(low);
            if (!low) continue;
            var ui = r.Placement;
            if (ui != null) ui.Offset = new System.Numerics.Vector2(ui.Offset.X, BottomRow + shown * RowStep);
            r.Bar.MaxValue = r.Source.MaxValue;
            r.Bar.Value = r.Source.Value;
            r.Value.SetNumber(MathF.Round(r.Source.Value), 0, "", "%");
            shown++;
        }
    }
}
