using Raylib_cs;

namespace Volkarra.Desktop.Window;

/// <summary>
/// Hands what is batched so far to the GL and asks it to start drawing. A software rasterizer otherwise
/// waits for the end of the frame and then draws everything while the game waits; started early, its
/// threads draw the world while the main thread builds the dashboard.
/// </summary>
internal static unsafe class BatchFlush
{
    private static readonly delegate* unmanaged<void> GlFlush = Resolve();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFlush != null) GlFlush();
    }

    private static delegate* unmanaged<void> Resolve() => (delegate* unmanaged<void>)GlLibrary.Export("glFlush");
}
