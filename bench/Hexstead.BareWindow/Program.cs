using System.Diagnostics;
using Raylib_cs;

// A bare raylib window: opened at the game's size, one frame cleared and swapped. Prints one line of JSON,
// {"firstFrameMs": ...}, the milliseconds from the start of Main to the end of that first frame, measured as the
// game measures its own start-up pieces, so tools/startprobe.py can put the two side by side; "clockMs" is the start
// of Main on the machine's monotonic clock, from which the probe tells the time the process took to reach Main.
double mainAt = Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
var clock = Stopwatch.StartNew();
int width = args.Length > 1 ? int.Parse(args[0]) : 1280, height = args.Length > 1 ? int.Parse(args[1]) : 720;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "bare window");
double windowMs = clock.Elapsed.TotalMilliseconds;
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(30, 30, 36, 255));
Raylib.EndDrawing();
double frameMs = clock.Elapsed.TotalMilliseconds;
Raylib.CloseWindow();
Console.WriteLine($"{{\"windowMs\": {windowMs:F1}, \"firstFrameMs\": {frameMs:F1}, \"clockMs\": {mainAt:F1}}}");
