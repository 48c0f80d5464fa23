using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;

namespace Volkarra.Game.rewards;

/// <summary>The corner button's close animation: it shrinks away while its animator plays "Close Button".</summary>
public sealed class CornerGiftLook : Behaviour
{
    public Button? Button;
    /// <summary>Seconds the shrink takes (the gift's closing time).</summary>
    public float Duration = 1.5f;

    private Animator? _animator;
    private Vector2 _size;

    protected override void Started()
    {
        _animator = GameObject.GetComponent<Animator>();
        if (Button != null) _size = Button.Size;
    }

    protected override void Frame()
    {
        if (Button == null || _animator == null) return;
        float t = _animator.IsInState("Close Button") ? Math.Clamp(_animator.StateTime / Math.Max(0.01f, Duration), 0f, 1f) : 0f;
        var size = _size * (1 - 0.8f * t);
        if (size != Button.Size) Button.Size = size;
    }
}
