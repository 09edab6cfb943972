using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The floor the game is measured against: a bare Raylib window with the game's window settings
// (resizable, vsynced, paced to the monitor), one texture and one line of text, drawn every
// frame. What it costs is what any game in such a window costs at the least.
var width = 1280;
var height = 720;
if (args.Length >= 2 && int.TryParse(args[0], out var w) && int.TryParse(args[1], out var h))
{
    width = w;
    height = h;
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(width, height, "Quorvane floor");
var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
SetTargetFPS(refresh > 0 ? refresh : 60);

var image = GenImageGradientLinear(256, 256, 45, new Color(255, 200, 61, 255), new Color(79, 195, 247, 255));
var texture = LoadTextureFromImage(image);
UnloadImage(image);

var first = true;
while (!WindowShouldClose())
{
    BeginDrawing();
    ClearBackground(new Color(27, 24, 48, 255));
    DrawTexture(texture, width / 2 - 128, height / 2 - 160, Color.White);
    DrawText("Quorvane floor: one texture and a line of text", 40, height - 80, 32, Color.RayWhite);
    EndDrawing();
    if (first)
    {
        first = false;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"frames: first frame shown {since.TotalSeconds:0.00} s after the process started");
    }
}
UnloadTexture(texture);
CloseWindow();
