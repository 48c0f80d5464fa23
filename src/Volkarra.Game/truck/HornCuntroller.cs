using Volkarra.Engine.Core;
using Volkarra.Engine.Media;

namespace Volkarra.Game.truck;

/// <summary>The horn: sounds while its button is held.</summary>
public sealed class HornCuntroller : Behaviour
{
    public AudioSource? Audio;

    protected override void Started() => Audio = GetComponent<AudioSource>();

    public void PlayAudio() => Audio?.Play();

    public void StopAudio() => Audio?.Stop();
}
