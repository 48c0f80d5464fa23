using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;

namespace Volkarra.Game.jobs;

/// <summary>
/// The lock over a job button that needs experience. It judges once, when the job list is first shown
/// (after the experience has been loaded): enough experience lifts it, too little locks the button.
/// </summary>
public sealed class JobRequirdDetector : Behaviour
{
    public UiElement? _B;
    public EXPCuntroler? xp_Script;
    public int Requirdxp = 200;
    public TextLabel? xpText;

    protected override void Created()
    {
        xp_Script ??= FindObjectOfType<EXPCuntroler>();
        xpText?.SetInt(Requirdxp, "", "xp");
        if (xp_Script != null && xp_Script.textValue >= Requirdxp)
        {
            GameObject.Hide();
            return;
        }
        GameObject.Show();
        if (_B != null) _B.Interactable = false;
    }
}
