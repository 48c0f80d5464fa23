using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>
/// Where a control sits: an anchor on its parent (fractions, y down), an offset from it in canvas pixels,
/// its size, and the pivot the offset places.
/// </summary>
public readonly record struct Spot(float AnchorX, float AnchorY, float X, float Y, float Width, float Height, float PivotX = 0.5f, float PivotY = 0.5f)
{
    public void ApplyTo(UiElement e) => e.Place(AnchorX, AnchorY, X, Y, Width, Height, PivotX, PivotY);

    /// <summary>The same place with another size.</summary>
    public Spot Sized(float width, float height) => this with { Width = width, Height = height };

    /// <summary>The same place moved by (dx, dy) pixels.</summary>
    public Spot Moved(float dx, float dy) => this with { X = X + dx, Y = Y + dy };
}

/// <summary>
/// A panel of the screen placed by its top-left corner, with rows of gauges down it. Row centres are
/// <see cref="FirstRow"/> plus <see cref="RowPitch"/> a row, in the panel's own pixels.
/// </summary>
public sealed record PanelRegion(float Left, float Top, float Width, float Height, float FirstRow = 0, float RowPitch = 0)
{
    /// <summary>The panel itself, on the canvas.</summary>
    public Spot Panel => new(0, 0, Left, Top, Width, Height, 0, 0);

    public float Right => Left + Width;
    public float Bottom => Top + Height;

    /// <summary>The vertical centre of a row, inside the panel.</summary>
    public float RowY(int row) => FirstRow + row * RowPitch;

    /// <summary>A control at (x, row) inside the panel, anchored at the panel's top left.</summary>
    public Spot InRow(int row, float x, float width, float height) => new(0, 0, x, RowY(row), width, height);
}

/// <summary>A column of equal buttons hung from a corner of the screen; slot 0 is the first row.</summary>
public sealed record ButtonColumn(float AnchorX, float AnchorY, float X, float Width, float Height, float[] RowCentres)
{
    public Spot Slot(int n) => new(AnchorX, AnchorY, X, RowCentres[n], Width, Height);
}

/// <summary>
/// The screen of a level on the 1920×1080 canvas (y down), defined once so the parts of a level don't land
/// on each other and one place can rearrange them. Gauge panels down the left (dashboard, fluids,
/// electrics); the dial panel, the lamp strip and the health strip in the middle at the top, the
/// windscreen under them; the side column of buttons on the right; pedals, key and hand brake at the
/// bottom left, gas, gears, horn and water at the bottom right, the wallet and the start hint between
/// them; pop-ups in the centre.
/// </summary>
public static class ScreenLayout
{
    // ---- Left: gauge panels.
    public static readonly PanelRegion Dashboard = new(20, 20, 760, 330, FirstRow: 32, RowPitch: 41);
    public static readonly PanelRegion Fluids = new(20, 360, 760, 160, FirstRow: 32, RowPitch: 46);
    public static readonly PanelRegion Electrics = new(20, 530, 760, 160, FirstRow: 28, RowPitch: 43);

    // ---- Top middle: dials, lamps, health, and the windscreen under them.
    public static readonly PanelRegion DialPanel = new(800, 20, 760, 310);
    public static readonly PanelRegion LampStrip = new(800, 345, 760, 80);
    public static readonly PanelRegion HealthStrip = new(800, 435, 760, 85);
    public static readonly PanelRegion Windscreen = new(1070, 535, 550, 250);

    /// <summary>Where the dial panel rests when slid out of view: wholly above the canvas.</summary>
    public const float DialPanelHiddenTop = -340f;

    // ---- Right: the side column of switches, and the pause button beside its first row.
    public static readonly ButtonColumn SideColumn = new(1, 0, -150, 260, 80, new float[] { 70, 165, 260, 355, 450, 545, 640, 730 });

    /// <summary>The side column's rows by what sits in them.</summary>
    public static class Side
    {
        public const int Mode = 0, Speed = 1, HoldSpeed = 2, FourByFour = 3, Lights = 4, Indicator = 5, Parts = 6, Wiper = 7;
    }

    public static readonly Spot PauseButton = new(1, 0, -350, 70, 90, 80);

    // ---- Bottom left: pedals, the key and the hand brake.
    public static class Pedals
    {
        public static readonly Spot Brake = new(0, 1, 130, -130, 200, 200);
        public static readonly Spot Clutch = new(0, 1, 350, -130, 200, 200);
        public static readonly Spot Key = new(0, 1, 570, -230, 200, 100);
        public static readonly Spot HandBrake = new(0, 1, 570, -90, 200, 100);
    }

    // ---- Bottom right: gas, gears, horn and water.
    public static class Drive
    {
        public static readonly Spot Gas = new(1, 1, -130, -150, 200, 240);
        public static readonly Spot ShiftUp = new(1, 1, -350, -220, 190, 100);
        public static readonly Spot ShiftDown = new(1, 1, -350, -90, 190, 100);
        public static readonly Spot Horn = new(1, 1, -550, -90, 170, 100);
        public static readonly Spot Water = new(1, 1, -550, -185, 170, 80);
    }

    // ---- Bottom middle: the wallet and the start hint.
    public static readonly Spot Wallet = new(0.5f, 1, 40, -40, 540, 60);
    public static readonly Spot StartHint = new(0.5f, 1, 20, -150, 580, 110);

    // ---- Centre: pop-up panels and the warning line above the centre.
    public static Spot Centre(float width, float height) => new(0.5f, 0.5f, 0, 0, width, height);
    public static readonly Spot WarningLine = new(0.5f, 0.5f, 0, 40, 900, 90);
}
