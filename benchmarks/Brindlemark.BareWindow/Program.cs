using Raylib_cs;

// The floor for the game's own start: a window opened with the game's flags (MSAA only when asked
// for with "msaa"), one frame cleared and shown, then closed. benchmarks/startup.sh runs it beside
// the game's --frames 1. With "draw" the frame also holds a rectangle and a line of text: under a
// software renderer the first thing drawn compiles its shaders, which a cleared frame never does.
var msaa = args.Contains("msaa");
var draw = args.Contains("draw");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(1280, 720, "Brindlemark");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window could be opened (is a display available?)");
    return 1;
}
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetWindowMinSize(640, 360);
Raylib.SetTargetFPS(0);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(16, 26, 48, 255));
if (draw)
{
    Raylib.DrawRectangle(520, 300, 240, 100, new Color(255, 176, 32, 255));
    Raylib.DrawText("Brindlemark", 540, 420, 40, Color.White);
}
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
