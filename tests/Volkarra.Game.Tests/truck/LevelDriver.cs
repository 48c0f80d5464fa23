using Volkarra.Engine.Input;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>Drives a real level through its on-screen controls, as a player would: key, crank, hand brake, clutch and gears, gas.</summary>
public sealed class LevelDriver
{
    public LevelDriver(int level)
    {
        Game = new GameFixture();
        Game.Load(level);
        Truck = Game.Find<Truck_Movement1>();
        Gearbox = Game.Find<GearBoxScript>();
        Starter = Game.Find<StartingTruckCuntroller>();
        Game.Frames(2);
    }

    public GameFixture Game { get; }
    public Truck_Movement1 Truck { get; }
    public GearBoxScript Gearbox { get; }
    public StartingTruckCuntroller Starter { get; }

    public void StartEngine()
    {
        Game.Tap("IgnitionButton");
        Game.Tap("StartButton");
        Game.Seconds(2);
    }

    public void ReleaseHandBrake() => Game.Tap("HandBrakeOffButton");

    /// <summary>Clutch down, the shift button, clutch up.</summary>
    public void Shift(bool up)
    {
        Game.Press("ClutchPedal", finger: 3);
        Game.Frames(1);
        Game.Tap(up ? "ShiftUpButton" : "ShiftDownButton");
        Game.Release("ClutchPedal", finger: 3);
        Game.Frames(1);
    }

    public void Gas(bool held) => Game.Host.Input.SetKey(Key.Right, held);

    /// <summary>The speed at which the gearbox lets the current gear shift up.</summary>
    public int ShiftSpeed(int gear) => (int)typeof(GearBoxScript).GetField($"Gear{gear}ChengSpeed")!.GetValue(Gearbox)!;

    /// <summary>Gas held, shifting up as soon as each gear allows, for the given game time.</summary>
    public void DriveThroughGears(double seconds)
    {
        Gas(true);
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames; f++)
        {
            int g = Gearbox.GearCunter;
            if (g >= 1 && g < Gearbox.MaxGear && Truck.Speed >= ShiftSpeed(g) && !Gearbox.IsGearShfting) Shift(up: true);
            else Game.Frames(1);
        }
    }
}
