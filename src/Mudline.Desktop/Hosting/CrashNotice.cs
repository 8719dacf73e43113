using System.Numerics;
using Mudline.Desktop.Ui;
using Raylib_cs;

namespace Mudline.Desktop.Hosting;

/// <summary>
/// After a crash in the window, a small window of its own says what happened and where the report is: a player who
/// started the game from the desktop never sees the console. It closes on Enter, Escape, a click or after two minutes.
/// </summary>
public static class CrashNotice
{
    const int Width = 980, Height = 300;
    const double OpenSeconds = 120;

    public static void Show(IReadOnlyList<string> lines)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(0);
            Raylib.InitWindow(Width, Height, "Mudline stopped");
            if (!Raylib.IsWindowReady()) return;
            Raylib.SetTargetFPS(30);
            // The game's own font when it is there (the built-in one otherwise), unloaded before the window closes.
            var font = new FontSet(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
            double opened = Raylib.GetTime();
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - opened < OpenSeconds)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) ||
                    Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 26, 32, 255));
                float y = 28f;
                for (int i = 0; i < lines.Count; i++)
                {
                    int size = i == 0 ? 30 : 20;
                    font.Draw(lines[i], new Vector2(28f, y), size, i == 0 ? new Color(255, 200, 40, 255) : new Color(235, 235, 235, 255));
                    y += size + 16f;
                }
                Raylib.EndDrawing();
            }
            font.Dispose();
            Raylib.CloseWindow();
        }
        catch (Exception)
        {
            // The report and the console line already said it; a notice that cannot open changes nothing.
        }
    }
}
