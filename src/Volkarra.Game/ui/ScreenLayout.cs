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

/// <summary>
/// The screen of a level on the 1920×1080 canvas (y down), defined once so the parts of a level don't land
/// on each other and one place can rearrange them. The road and the truck own the middle: the dashboard
/// is a band along the bottom edge (pedals and key at its left end, the lamp strip and the dials in the
/// middle, gas, gears, horn and water at its right end); along the top edge sit the wallet, the windscreen
/// under it, and the row of switches with the pause button. Everything else (the part bars, the parts list)
/// opens on demand over the view, and a part bar in its low band shows at the left just above the band,
/// behind the truck, where the road is already driven.
/// </summary>
public static class ScreenLayout
{
    /// <summary>The top of the dashboard band: the world shows above it.</summary>
    public const float BandTop = 782f;

    // ---- The bottom band, middle: the lamp strip (two rows of captioned lamps) over the dials.
    public static readonly PanelRegion LampStrip = new(520, BandTop, 880, 112, FirstRow: 22, RowPitch: 54);
    public static readonly PanelRegion DialPanel = new(520, BandTop + 116, 880, 178);

    /// <summary>A lamp's cell in the strip: 12 a row, two rows.</summary>
    public const int LampsPerRow = 12;
    public static float LampX(int cell) => 37f + cell % LampsPerRow * (880f / LampsPerRow);
    public static float LampY(int cell) => LampStrip.RowY(cell / LampsPerRow);
    /// <summary>A lamp's caption sits under it.</summary>
    public static float CaptionY(int cell) => LampY(cell) + 24f;

    // ---- Top: the wallet, the key to the secondary panels, the switches and the pause button.
    public static readonly Spot Wallet = new(0, 0, 290, 44, 540, 60);
    public static readonly Spot PanelsButton = new(0, 0, 636, 44, 120, 64);
    /// <summary>The switches' row, slid up out of view by V.</summary>
    public static readonly PanelRegion SwitchPanel = new(706, 8, 1092, 72);
    /// <summary>Where the switch panel rests when slid out of view: wholly above the canvas.</summary>
    public const float SwitchPanelHiddenTop = -90f;
    public static Spot Switch(int slot) => new(0, 0, 70 + slot * 136, 36, 128, 64);

    /// <summary>The switch row's slots by what sits in them.</summary>
    public static class Side
    {
        public const int Mode = 0, Speed = 1, HoldSpeed = 2, FourByFour = 3, Lights = 4, Indicator = 5, Parts = 6, Wiper = 7;
    }

    public static readonly Spot PauseButton = new(1, 0, -60, 44, 90, 64);

    /// <summary>The windscreen: a cab window at the top left, over the sky behind the truck.</summary>
    public static readonly PanelRegion Windscreen = new(20, 92, 470, 220);

    // ---- Bottom left: pedals, the key and the hand brake.
    public static class Pedals
    {
        public static readonly Spot Brake = new(0, 1, 88, -112, 156, 200);
        public static readonly Spot Clutch = new(0, 1, 258, -112, 156, 200);
        public static readonly Spot Key = new(0, 1, 428, -208, 164, 96);
        public static readonly Spot HandBrake = new(0, 1, 428, -70, 164, 96);
    }

    // ---- Bottom right: gas, gears, horn and water.
    public static class Drive
    {
        public static readonly Spot Gas = new(1, 1, -88, -130, 156, 236);
        public static readonly Spot ShiftUp = new(1, 1, -262, -196, 170, 96);
        public static readonly Spot ShiftDown = new(1, 1, -262, -70, 170, 96);
        public static readonly Spot Water = new(1, 1, -430, -196, 150, 96);
        public static readonly Spot Horn = new(1, 1, -430, -70, 150, 96);
    }

    // ---- On demand (Tab, PARTS): the gauge panels down the left, the parts list and the heat bars at the right.
    public static readonly PanelRegion Dashboard = new(20, 92, 760, 330, FirstRow: 32, RowPitch: 41);
    public static readonly PanelRegion Fluids = new(20, 430, 760, 160, FirstRow: 32, RowPitch: 46);
    public static readonly PanelRegion Electrics = new(20, 598, 760, 160, FirstRow: 28, RowPitch: 43);
    public static readonly PanelRegion PartsList = new(800, 92, 1000, 570);
    public static readonly PanelRegion HealthStrip = new(800, 670, 1000, 88);

    /// <summary>Part bars in their low band: rows above the band's left end, the lowest row first.</summary>
    public static readonly PanelRegion LowBars = new(20, 520, 480, 256, FirstRow: 232, RowPitch: -46);

    // ---- The route bar over the ground just above the band, clear of the low part bars at the left; the
    // licence grade on the second row between the job's strip and the corner gift's place.
    public static readonly PanelRegion RouteBar = new(540, 730, 1340, 44);
    public static readonly Spot Licence = new(1, 0, -300, 120, 160, 48);

    // ---- Jobs: the job's pay and route under the switches, the clock left of them (the errand's strip has the right end); the depot's button and list over the road.
    public static readonly PanelRegion JobStrip = new(1030, 96, 500, 48);
    public static readonly Spot Clock = new(0, 0, 880, 120, 280, 40);
    public static readonly Spot JobNotice = new(0.5f, 0, 0, 350, 900, 84);
    public static readonly Spot GetJob = new(0.5f, 0, 0, 430, 420, 120);
    public static readonly PanelRegion JobList = new(160, 96, 1600, 670);

    /// <summary>Station job button <paramref name="index"/> (0 to 15) in the list: four rows of four.</summary>
    public static Spot JobButton(int index) => new(0, 0, 215 + index % 4 * 390, 130 + index / 4 * 92, 360, 82);

    /// <summary>Trailer job button <paramref name="index"/> (0 to 5) in the list: one row under the station jobs.</summary>
    public static Spot TrailerJobButton(int index) => new(0, 0, 162 + index * 255, 515, 236, 82);
    // ---- The phone's button takes the two free cells at the end of the lamp strip's lower row.
    public static readonly Spot PhoneButton = new(0, 0, LampStrip.Left + 807, LampStrip.Top + 80, 140, 50);

    // ---- Road services, over the world above the band: the station's panel, the phone, and why either is refused.
    public static readonly PanelRegion StationPanel = new(300, 92, 1320, 684);
    public static readonly PanelRegion PhonePanel = new(460, 92, 1000, 684);
    /// <summary>In the first-run hint's row above the route bar (the hint gives way while a reason shows).</summary>
    public static readonly Spot ReasonLine = new(0.5f, 0, 0, HintRow, 900, 64);

    // ---- The first-run hint over the ground under the standing truck, above the route bar: clear of the
    // depot's button, its advert offers and the notice that comes up where the button was once the brake is off.
    private const float HintRow = 694;
    public static readonly Spot StartHint = new(0.5f, 0, 100, HintRow, 960, 68);
    // ---- Pop-ups one at a time.
    public static Spot Centre(float width, float height) => new(0.5f, 0.5f, 0, 0, width, height);
    public static readonly Spot WarningLine = new(0.5f, 0, 0, 250, 900, 84);

    // ---- The corner gift under the pause button, its gift under it, clear of the hint and the pop-ups.
    public static readonly Spot CornerGift = new(1, 0, -110, 140, 200, 84);
    public static readonly Spot GiftPanel = new(1, 0, -230, 250, 420, 96);

    /// <summary>The advert's loading line: over the sky under the job's strip, clear of the pedals in the corner.</summary>
    public static readonly Spot AdLoadingLine = new(0.5f, 0, 0, 172, 420, 40);
}

/// <summary>
/// The road's own panels: the errand's strip at the top between the windscreen and the job's strip, the
/// loading site's panels at the right over the road ahead (under the corner gift's place), the toll's notice
/// and ticket over the sky, the errand's result in the middle.
/// </summary>
public static class RoadPanels
{
    public static readonly Spot ErrandStrip = new(0, 0, 630, 122, 210, 52);
    public static readonly Spot Workshop = new(1, 0, -250, 356, 460, 92);
    public static readonly Spot CargoPanel = new(1, 0, -250, 590, 460, 360);
    public static readonly Spot CargoButton = new(1, 0, -130, 450, 220, 64);
    public static readonly Spot TollNotice = new(0.5f, 0, 0, 350, 760, 64);
    public static readonly Spot Ticket = new(0.5f, 0, 0, 450, 820, 120);
    /// <summary>The errand's result: in the middle of the view, clear of the dashboard band.</summary>
    public static readonly Spot Result = new(0.5f, 0, 0, 130 + 520 / 2, 760, 520);
}
