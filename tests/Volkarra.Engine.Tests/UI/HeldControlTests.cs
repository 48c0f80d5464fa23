/*
 * Checks that hiding a button while a pointer holds it ends the hold on the next frame with one
 * release event, and that lifting the pointer afterwards adds neither a second release nor a
 * click.
 */
using Volkarra.Engine.UI;

namespace Volkarra.Engine.Tests.UI;

public sealed class HeldControlTests
{
    [Fact]
    public void A_control_hidden_under_a_finger_is_released_without_a_click()
    {
        var world = new TestWorld();
        Button pedal = null!;
        world.Load(s =>
        {
            pedal = s.CreateObject("Pedal").AddComponent<Button>();
            pedal.Place(0.5f, 0.5f, 0, 0, 200, 200);
        });
        int downs = 0, ups = 0, clicks = 0;
        pedal.PointerDown += () => downs++;
        pedal.PointerUp += () => ups++;
        pedal.Clicked += () => clicks++;

        world.Host.Input.SetPointer(0, true, pedal.Rect.Center);
        world.Frames(2);
        Assert.True(pedal.IsHeld);

        // The pointer is still down here, so only the hiding can end the hold.
        pedal.GameObject.Hide();
        world.Frames(1);
        Assert.False(pedal.IsHeld);
        world.Host.Input.SetPointer(0, false, pedal.Rect.Center);
        world.Frames(1);
        Assert.Equal((1, 1, 0), (downs, ups, clicks));
    }
}
