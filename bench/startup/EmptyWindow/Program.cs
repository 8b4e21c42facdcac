using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window of the game's size, draws frames for the given seconds (default: one frame), and
// prints the same two lines the game prints with --report-startup. Exits 1 when no window opened, so
// a comparison never runs against a window that was not there. With `text` after the seconds it also
// draws one line of Raylib's own font each frame: what drawing anything textured costs at all.
double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0;
bool text = args.Length > 1 && args[1] == "text";
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Empty");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("EmptyWindow: the window could not be opened");
    return 1;
}
Raylib.SetTargetFPS(60);
var clock = Stopwatch.StartNew();
bool first = true;
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkGray);
    if (text) Raylib.DrawText("Hello, textured quads", 20, 20, 40, Color.White);
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame at {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
    }
}
while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());
Raylib.CloseWindow();
long peakKb = 0;
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peakKb = long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak RSS {peakKb / 1024.0:F1} MB"));
return 0;
