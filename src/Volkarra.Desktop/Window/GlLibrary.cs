using System.Runtime.InteropServices;

namespace Volkarra.Desktop.Window;

/// <summary>The system's GL library, for the few calls Raylib doesn't wrap the way the game needs them.</summary>
internal static class GlLibrary
{
    private static readonly nint Handle = Load();

    /// <summary>The address of a GL 1.1 function, or zero where the library or the function isn't there.</summary>
    public static nint Export(string name) =>
        Handle != 0 && NativeLibrary.TryGetExport(Handle, name, out var address) ? address : 0;

    private static nint Load()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var lib) ? lib : 0;
    }
}
