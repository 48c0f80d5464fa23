using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Game.jobs;

/// <summary>O opens the depot's job list while its button shows; the list itself is a focus scope (arrows, Enter, Esc).</summary>
public sealed class JobKeys : Behaviour
{
    public Button? GetJob;

    protected override void Frame()
    {
        if (GetJob == null || !GetJob.IsVisible || !Host.Input.WasPressed(Key.O)) return;
        Host.Ui.Press(GetJob);
        Host.Ui.Release(GetJob);
    }
}
