using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// An empty Raylib-cs window of the game's size, without multisampling: it draws N frames of a plain
// colour and prints the seconds from process start to its first frame on screen, as the game's --stats does.
int frames = 1;
for (int i = 0; i < args.Length; i++)
    if (args[i] == "--frames" && i + 1 < args.Length) frames = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "empty");
double firstFrame = -1;
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 120, 130, 255));
    Raylib.EndDrawing();
    if (f == 0)
    {
        using var self = Process.GetCurrentProcess();
        firstFrame = (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stats: frames={frames} first_frame_s={firstFrame:F3}"));
