using Volkarra.Engine.Input;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

public class LevelDriveTests
{
    [Fact]
    public void Releasing_the_hand_brake_and_holding_gas_drives_up_the_first_hill_burning_fuel()
    {
        var g = new GameFixture();
        g.Load(1);
        var truck = g.Find<Truck_Movement1>();
        g.Frames(30);
        float x0 = truck.rb!.Position.X;
        Assert.False(truck.Enabled); // hand brake on at start
        g.Seconds(2);
        Assert.InRange(truck.rb.Position.X - x0, -0.3f, 0.3f);

        g.Tap("HandBrakeOffButton");
        Assert.True(truck.Enabled);
        g.Host.Input.SetKey(Key.Right, true);
        g.Seconds(25);
        float x1 = truck.rb.Position.X;
        Assert.True(x1 - x0 > 100, $"moved {x1 - x0} m");
        Assert.True(truck.fauleVaalue < 100);
        Assert.Equal(1, g.Store.GetInt("PlayerNewInFuel1"));
        Assert.True(g.Store.GetFloat("Fuel1") < 100);
    }
}
