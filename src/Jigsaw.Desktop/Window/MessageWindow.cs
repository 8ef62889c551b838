using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// A small window that shows one message until the player closes it (the close button, Escape,
/// Enter or a click), for what a player who started the game from a desktop must see although the
/// game itself does not start, such as another copy already running.
/// </summary>
public static class MessageWindow
{
    public const string Title = "Jigsaw Puzzles: not started";

    private const int Width = 720;
    private const int Height = 220;
    private const int FontPixels = 24;
    private const int Margin = 32;

    /// <summary>Kept out of line so that a headless run never loads raylib.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Show(string message)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            var font = File.Exists(AssetPaths.Font) ? Raylib.LoadFontEx(AssetPaths.Font, FontPixels, null, 0) : Raylib.GetFontDefault();
            var lines = Wrap(font, message, Width - 2 * Margin);
            while (!Raylib.WindowShouldClose() && !Dismissed())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(255, 248, 238, 255));
                for (var i = 0; i < lines.Count; i++)
                {
                    Raylib.DrawTextEx(font, lines[i], new Vector2(Margin, Margin + i * (FontPixels + 8)), FontPixels, 0, new Color(74, 56, 48, 255));
                }
                Raylib.DrawTextEx(font, "Press Enter or click to close.", new Vector2(Margin, Height - Margin - FontPixels), FontPixels - 4, 0, new Color(140, 118, 104, 255));
                Raylib.EndDrawing();
            }
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Reads raylib's queue of key presses, not the key state: a press and release in one
    /// event poll never shows in the state.</summary>
    private static bool Dismissed()
    {
        var dismissed = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((KeyboardKey)key is KeyboardKey.Escape or KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space) dismissed = true;
        }
        return dismissed;
    }

    /// <summary>Breaks the message into lines that fit the window's width.</summary>
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, FontPixels, 0).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
