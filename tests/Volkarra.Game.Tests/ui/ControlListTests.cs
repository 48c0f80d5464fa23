/*
 * Loads each registered scene in a fresh game and checks the listeners of its controls for unnamed
 * lambdas, gathering them across scenes so that one failure message lists them all.
 */
using Volkarra.Engine.UI;

namespace Volkarra.Game.Tests.ui;

public sealed class ControlListTests
{
    [Fact]
    public void Every_listener_of_every_scene_says_what_it_calls()
    {
        var unnamed = new List<string>();
        var numbers = new GameFixture().Host.Scenes.Numbers.ToList();
        // Without these two checks, an empty scene list would skip the loop and pass with nothing
        // examined.
        Assert.Contains(0, numbers);
        Assert.Contains(1, numbers);
        foreach (int n in numbers)
        {
            var game = new GameFixture();
            var scene = game.Load(n);
            game.Host.Tick(0);
            var controls = new List<UiElement>();
            UiSystem.CollectControls(scene, controls);
            Assert.NotEmpty(controls);
            foreach (var c in controls)
                foreach (var l in c.Listeners())
                    if (UiCall.IsUnnamedLambda(l.Handler)) unnamed.Add($"scene {n}: {c.Name} {l.Event}={l.Description}");
        }
        Assert.True(unnamed.Count == 0, "Lambdas without a name (wrap them in UiCall.Named): " + string.Join("; ", unnamed));
    }
}
