using System.Diagnostics;
using Raylib_cs;

// A window as the game opens it, one cleared frame presented, then closed: the window library's
// own start-up, printed in the line the game's log uses for its first frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "SkyDrop");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
using var self = Process.GetCurrentProcess();
var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
Console.WriteLine(FormattableString.Invariant($"First frame presented {Math.Round(ms)} ms after the process started"));
Raylib.CloseWindow();
