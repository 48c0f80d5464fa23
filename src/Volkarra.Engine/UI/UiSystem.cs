using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;

namespace Volkarra.Engine.UI;

/// <summary>
/// Routes the pointer to controls: the topmost visible control under a press gets it, keeps it while
/// held (sliders drag), and hears the release. Keys and scripts press controls through the same calls.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private readonly UiElement?[] _targets = new UiElement?[InputState.MaxPointers];
    private readonly List<UiElement> _order = new(256);

    internal UiSystem(GameHost host) => _host = host;

    /// <summary>The control the mouse (pointer 0) is holding, if any.</summary>
    public UiElement? PointerTarget => _targets[0];

    internal void ProcessPointer(Scene? scene)
    {
        var input = _host.Input;
        for (int id = 0; id < InputState.MaxPointers; id++)
        {
            var target = _targets[id];
            if (target != null && (!target.IsVisible || target.Scene != scene))
            {
                // A control hidden under a finger is let go, so a pedal can't stay pressed behind a panel.
                _targets[id] = null;
                if (target.IsHeld) target.HandleUp(input.PointerAt(id), inside: false);
                target = null;
            }
            if (scene == null) continue;
            var p = input.PointerAt(id);
            if (input.IsPressed(id))
            {
                target = _targets[id] = HitTest(scene, p);
                target?.HandleDown(p);
            }
            else if (input.IsHeld(id) && target != null)
            {
                target.HandleDrag(p);
            }
            if (input.IsReleased(id) && target != null)
            {
                _targets[id] = null;
                target.HandleUp(p, target.VisibleRect.Contains(p));
            }
        }
    }

    /// <summary>The topmost interactable control under a canvas point.</summary>
    public UiElement? HitTest(Scene scene, Vector2 p)
    {
        _order.Clear();
        CollectDrawOrder(scene, _order);
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var e = _order[i];
            if (!e.RaycastTarget) continue;
            if (!e.VisibleRect.Contains(p)) continue;
            return e.Interactable ? e : null; // a disabled control still blocks what is under it
        }
        return null;
    }

    /// <summary>Visible controls in drawing order: hierarchy order, depth first; later ones are on top.</summary>
    public static void CollectDrawOrder(Scene scene, List<UiElement> into)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], into);
    }

    private static void Collect(GameObject o, List<UiElement> into)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var e = o.GetComponent<UiElement>();
        if (e != null) into.Add(e);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i], into);
    }

    /// <summary>Presses a control as a finger would (keyboard bindings, scripts).</summary>
    public void Press(UiElement e)
    {
        if (!e.IsVisible || !e.Interactable || e.IsHeld) return;
        e.HandleDown(e.Rect.Center);
    }

    public void Release(UiElement e)
    {
        if (!e.IsHeld) return;
        e.HandleUp(e.Rect.Center, e.IsVisible);
    }
}
