using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>On a pop-up panel: hides the panel 4 game seconds after it was shown.</summary>
public sealed class OnDeactiveCuntroller : Behaviour
{
    public const float ShownSeconds = 4f;
    private float _shown;
    private long _lastFrame = -2;

    protected override void Frame()
    {
        // One count per showing: a panel hidden and shown again starts its 4 seconds afresh.
        long frame = Time.FrameCount;
        if (frame != _lastFrame + 1) _shown = 0;
        _lastFrame = frame;
        _shown += Time.DeltaTime;
        if (_shown >= ShownSeconds)
        {
            _shown = 0;
            _lastFrame = -2;
            GameObject.Hide();
        }
    }
}
