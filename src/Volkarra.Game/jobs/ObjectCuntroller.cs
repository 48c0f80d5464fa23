using Volkarra.Engine.Core;

namespace Volkarra.Game.jobs;

/// <summary>The loading site's entry: the truck driving in shows the loading panel.</summary>
public sealed class ObjectCuntroller : Behaviour
{
    public GameObject? Mine;

    protected override void TriggerEntered(GameObject other)
    {
        if (other.CompareTag(RoadTags.Player)) Mine?.Show();
    }
}

/// <summary>The loading site's exit: the truck driving out puts the loading panel and its button away.</summary>
public sealed class Object_Cuntroller2 : Behaviour
{
    public GameObject? MinePanal;
    public GameObject? GetJobButton;

    protected override void TriggerEntered(GameObject other)
    {
        if (!other.CompareTag(RoadTags.Player)) return;
        MinePanal?.Hide();
        GetJobButton?.Hide();
    }
}
