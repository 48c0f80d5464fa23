using System.Globalization;
using Raylib_cs;
using Volkarra.Desktop;
using Volkarra.Desktop.Window;

// The yardstick for the game's windowed frame: a window of the same size that clears and draws the
// same lines of text the game drew in one frame (written by `volkarra --frame-stats FILE` as
// FILE.glyphs), with the same font, timed the same way. Everything the game costs beyond this is its
// own drawing and simulation.
//
//   volkarra-bare GLYPHS SECONDS OUT
if (args.Length != 3 || !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !(seconds > 0))
{
    Console.Error.WriteLine("usage: Volkarra.BareWindow GLYPHS-FILE SECONDS OUT-FILE");
    return 1;
}
var lines = new List<GlyphLine>();
foreach (var row in File.ReadAllLines(args[0]))
    if (GlyphLine.Read(row) is GlyphLine line) lines.Add(line);

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(WindowFrontEnd.DefaultWidth, WindowFrontEnd.DefaultHeight, "Volkarra bare window");
Raylib.SetTargetFPS(0);
Raylib.ClearWindowState(ConfigFlags.VSyncHint);
var text = TextRenderer.Load(new Volkarra.Engine.Platform.NullLog());
var stats = new FrameStats();
var sky = new Color(120, 170, 220, 255);
var clock = System.Diagnostics.Stopwatch.StartNew();
while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
{
    stats.Begin();
    Raylib.BeginDrawing();
    ScreenClear.Colour(sky);
    for (int i = 0; i < lines.Count; i++) text.DrawLine(lines[i]);
    Raylib.EndDrawing();
    stats.End();
}
text.Dispose();
Raylib.CloseWindow();
string summary = $"{lines.Count} lines of text. " + stats.Summary();
File.WriteAllText(args[2], summary + Environment.NewLine);
Console.WriteLine(summary);
return 0;
