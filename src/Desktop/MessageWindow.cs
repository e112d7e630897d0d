/*
 * Shows a message in its own raylib window and blocks until it is dismissed. Show opens the
 * window, loads the font and closes both again; Loop wraps the text once, then polls input and
 * draws until a dismissal ends it. The window has to exist before the font is loaded, and the font
 * is released before the window closes, because its texture belongs to the window's graphics
 * context.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeflip.Platform.Core;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Ridgeflip.Desktop;

/// <summary>
/// A small window that says why the game cannot start, for a player who started it from a desktop and would
/// otherwise see nothing happen: a title, the reason, and an OK button that Enter, Esc, Space, a click or the
/// window's own close dismisses.
/// </summary>
public static class MessageWindow
{
    public const int Width = 640, Height = 260;
    private const float TitleSize = 30, TextSize = 20, Margin = 32;
    private static readonly Color Back = new(0x23, 0x34, 0x47, 0xff), Ink = new(0xf4, 0xf1, 0xe8, 0xff),
        Soft = new(0xb8, 0xc4, 0xd0, 0xff), Button = new(0xff, 0xcf, 0x3f, 0xff), ButtonHot = new(0xff, 0xe0, 0x7a, 0xff),
        ButtonInk = new(0x23, 0x34, 0x47, 0xff);

    /// <summary>Shows the message until the player dismisses it.</summary>
    public static void Show(string assetsRoot, string title, string message)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when the window is created, so they are set before InitWindow.
        SetConfigFlags(ConfigFlags.VSyncHint);
        InitWindow(Width, Height, "Ridgeflip");
        // Clears raylib's default exit key, Escape. Loop checks Escape itself, and
        // WindowShouldClose is left to report the window's own close.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(30);
        var log = new LogBook(() => GetTime());
        var font = UiFont.Load(assetsRoot, log);
        try
        {
            Loop(font, title, message);
        }
        finally
        {
            font.Dispose();
            CloseWindow();
        }
    }

    private static void Loop(UiFont font, string title, string message)
    {
        var lines = Wrap(font.Font, message, TextSize, Width - 2 * Margin);
        // The button sits in the lower right corner inside the margin: x = 640 - 32 - 120 = 488, y
        // = 260 - 32 - 44 = 184.
        var ok = new Rectangle(Width - Margin - 120, Height - Margin - 44, 120, 44);
        while (!WindowShouldClose())
        {
            bool hot = CheckCollisionPointRec(GetMousePosition(), ok);
            // The mouse counts on release over the button, so a press can still be cancelled by
            // moving off it.
            if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter) || IsKeyPressed(KeyboardKey.Escape)
                || IsKeyPressed(KeyboardKey.Space) || (hot && IsMouseButtonReleased(MouseButton.Left))
                || IsGamepadButtonPressed(0, GamepadButton.RightFaceDown) || IsGamepadButtonPressed(0, GamepadButton.RightFaceRight))
                break;
            BeginDrawing();
            ClearBackground(Back);
            DrawTextEx(font.Font, title, new Vector2(Margin, Margin - 4), TitleSize, 0, Ink);
            // The text starts at 32 + 30 + 14 = 76, and each line moves down by 26 pixels.
            float y = Margin + TitleSize + 14;
            foreach (var line in lines)
            {
                DrawTextEx(font.Font, line, new Vector2(Margin, y), TextSize, 0, Soft);
                y += TextSize + 6;
            }
            DrawRectangleRounded(ok, 0.35f, 8, hot ? ButtonHot : Button);
            var size = MeasureTextEx(font.Font, "OK", 22, 0);
            DrawTextEx(font.Font, "OK", new Vector2(ok.X + (ok.Width - size.X) / 2, ok.Y + (ok.Height - size.Y) / 2), 22, 0, ButtonInk);
            EndDrawing();
        }
    }

    /// <summary>The message in lines no wider than <paramref name="width"/>, breaking between words.</summary>
    private static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string wider = line.Length == 0 ? word : line + " " + word;
                // An empty line takes its word unmeasured, so a single word wider than the limit
                // gets a line of its own with no empty line before it.
                if (line.Length > 0 && MeasureTextEx(font, wider, size, 0).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = wider;
            }
            // Added even when empty, so a blank line in the message stays as a gap.
            lines.Add(line);
        }
        return lines;
    }
}
