using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Volkarra.Desktop.Audio;

/// <summary>
/// On a machine without a sound card ALSA prints a screenful of errors while the sound device is probed.
/// The game already says "no sound device" in one line, so ALSA's own printer is replaced by a silent one.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<void> handler);

    // ALSA passes a file, line, function, error and a printf format; ignoring them all is safe for the caller.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore() { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Its result is the previous handler's status; a failure just leaves ALSA's messages on.
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to quieten.
        }
    }
}
