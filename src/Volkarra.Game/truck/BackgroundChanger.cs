using Volkarra.Engine.Core;
using Volkarra.Engine.Media;

namespace Volkarra.Game.truck;

/// <summary>Whether the ground of a backdrop trigger is muddy or sandy, and the truck it tells.</summary>
public sealed record SmokingGround
{
    public bool IsMudyOrSandy { get; init; }
    public bool State1 { get; init; }
    public bool State2 { get; init; }
    public bool State3 { get; init; }
    public Truck_Movement1? TruckScript { get; init; }
}

/// <summary>
/// A trigger area along the road: when the truck reaches it, the landscape states it names are loaded
/// (shown, the others close), the truck learns whether the ground is muddy, and after
/// <see cref="LoadTime"/> only the named state stays.
/// </summary>
public sealed class BackgroundChanger : Behaviour
{
    public const string CloseAnimation = "Close Background";

    public GameObject? State1, State2, State3;
    public Animator? State1Animator, State2Animator, State3Animator;
    public bool InState1 = true, InState2, InState3;
    public float LoadTime = 1f;
    public SmokingGround ParticelInGround = new();

    protected override void TriggerEntered(GameObject other)
    {
        if (!other.CompareTag("Player")) return;
        if (InState1 && State1 != null && !State1.ActiveSelf) Load(State1, State2Animator, null);
        if (InState2 && State2 != null && !State2.ActiveSelf) Load(State2, State1Animator, State3Animator);
        if (InState3 && State3 != null && !State3.ActiveSelf) Load(State3, State2Animator, null);
    }

    private void Load(GameObject state, Animator? close1, Animator? close2)
    {
        state.Show();
        close1?.Play(CloseAnimation);
        close2?.Play(CloseAnimation);
        var truck = ParticelInGround.TruckScript;
        if (truck != null) truck.CanMud = ParticelInGround.IsMudyOrSandy;
        CancelInvoke(Settle);
        Invoke(Settle, LoadTime);
    }

    private void Settle()
    {
        var keep = InState3 ? State3 : InState2 ? State2 : InState1 ? State1 : null;
        if (keep == null) return;
        if (State1 != null && State1 != keep) State1.Hide();
        if (State2 != null && State2 != keep) State2.Hide();
        if (State3 != null && State3 != keep) State3.Hide();
        keep.Show();
    }
}
