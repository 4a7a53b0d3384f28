using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Window;

/// <summary>
/// What a second copy of the game does when the first holds the preference file: one line on standard
/// error, the same in a small window for a few seconds (a copy started from a desktop menu has no
/// terminal), then it ends without having written anything.
/// </summary>
internal static class AlreadyRunning
{
    public const int ExitCode = 3;
    private const double ShowSeconds = 8;

    public static int Tell(string preferencePath)
    {
        var line = "Pocket Cup is already running with these preferences; this copy closes without touching them.";
        Console.Error.WriteLine($"{line} ({PocketCup.Platform.Logging.LogText.Clean(preferencePath)})");
        SetTraceLogLevel(TraceLogLevel.None);
        SetConfigFlags(0);
        InitWindow(760, 150, "Pocket Cup is already running");
        if (!IsWindowReady()) return ExitCode;
        try
        {
            SetTargetFPS(30);
            SetExitKey(KeyboardKey.Null);
            double end = GetTime() + ShowSeconds;
            while (!WindowShouldClose() && GetTime() < end && GetKeyPressed() == 0 && !IsMouseButtonPressed(MouseButton.Left))
            {
                BeginDrawing();
                ClearBackground(new Color(18, 40, 28, 255));
                DrawText("Pocket Cup is already running.", 24, 28, 30, Color.White);
                DrawText("This copy closes without touching the saved game.", 24, 76, 20, Color.LightGray);
                DrawText("Press any key to close.", 24, 108, 16, Color.Gray);
                EndDrawing();
            }
        }
        finally
        {
            CloseWindow();
        }
        return ExitCode;
    }
}
