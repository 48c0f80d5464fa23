using System.Text;
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Desktop;

/// <summary>
/// The lines of <c>--list-controls</c>: per control its object name, its listeners as
/// <c>EVENT=Component.Operation(args)</c>, the objects it sits in from the root down, and whether it shows.
/// </summary>
public static class ControlList
{
    public static List<string> Lines(Scene scene)
    {
        var controls = new List<UiElement>();
        UiSystem.CollectControls(scene, controls);
        var lines = new List<string>(controls.Count);
        foreach (var c in controls) lines.Add(Line(c));
        return lines;
    }

    public static string Line(UiElement control)
    {
        var calls = new List<string>();
        foreach (var l in control.Listeners())
            foreach (var call in UiCall.Calls(l.Handler))
                calls.Add(l.Event + "=" + call);
        var sb = new StringBuilder();
        sb.Append(control.Name).Append('\t').AppendJoin(", ", calls).Append('\t').Append(Chain(control.GameObject)).Append('\t');
        sb.Append(control.GameObject.ActiveInHierarchy ? "shown" : "hidden");
        return sb.ToString();
    }

    /// <summary>The names of the objects above <paramref name="o"/>, the root first, joined by "/".</summary>
    private static string Chain(GameObject o)
    {
        var names = new List<string>();
        for (var p = o.Parent; p != null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
