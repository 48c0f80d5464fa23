/*
 * Sums the frame times since the start and shows the total on a label, rebuilding the text each
 * frame in one reused buffer.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.jobs;

/// <summary>The run's clock: "Time: H:MM:SS" of game time since the scene started.</summary>
public sealed class TimeCunterScript : Behaviour
{
    public float timer;
    public float Scands, Mintes, Hurs;
    public TextLabel? Text;
    /// <summary>
    /// The longest text takes 22 characters: 6 of prefix, up to 10 hour digits and 6 for ":MM:SS".
    /// </summary>
    private readonly char[] _chars = new char[32];

    protected override void Started() => timer = 0;

    protected override void Frame()
    {
        timer += Time.DeltaTime;
        // Casts drop fractions: 3725.9 s gives 5 s, 2 min and 1 h, shown as 1:02:05.
        Scands = (int)(timer % 60);
        Mintes = (int)(timer / 60 % 60);
        Hurs = (int)(timer / 3600);
        Text?.SetChars(Format(_chars, (int)Hurs, (int)Mintes, (int)Scands));
    }

    /// <summary>Writes "Time: H:MM:SS" into <paramref name="into"/> without allocating.</summary>
    public static ReadOnlySpan<char> Format(Span<char> into, int hours, int minutes, int seconds)
    {
        const string prefix = "Time: ";
        prefix.AsSpan().CopyTo(into);
        int n = prefix.Length;
        hours.TryFormat(into[n..], out int w, default, System.Globalization.CultureInfo.InvariantCulture);
        n += w;
        into[n++] = ':';
        // Tens then units, so 7 becomes "07"; holds only for 0 to 99.
        into[n++] = (char)('0' + minutes / 10);
        into[n++] = (char)('0' + minutes % 10);
        into[n++] = ':';
        into[n++] = (char)('0' + seconds / 10);
        into[n++] = (char)('0' + seconds % 10);
        return into[..n];
    }
}
