using Raylib_cs;

namespace Volkarra.Desktop.Window;

/// <summary>
/// Clears the colour buffer only. Raylib's clear also clears depth, which nothing here reads; with a
/// depth buffer that shares its words with stencil, a software rasterizer clears it one masked word at a
/// time, which costs more than the colour clear. GL's own clear is used where the system library has it.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBufferBit = 0x4000;
    private static readonly delegate* unmanaged<uint, void> GlClear = Resolve();

    public static void Colour(Color c)
    {
        if (GlClear == null)
        {
            Raylib.ClearBackground(c);
            return;
        }
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        GlClear(ColorBufferBit);
    }

    private static delegate* unmanaged<uint, void> Resolve() => (delegate* unmanaged<uint, void>)GlLibrary.Export("glClear");
}
