using System.Numerics;
using Hueshift.Game.Localization;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// The last screen after an error the game could not carry on from: what happened in a few words, whether the
/// progress was saved and where the log with the details is. It stays until a key, a click or a pad button
/// (or the window is closed); a run of a set number of frames shows it for <see cref="kAutomatedFrames"/>
/// frames and saves its screenshot instead, so tests see it without anyone at the keyboard.
/// </summary>
public static class ErrorScreen
{
    public const int kAutomatedFrames = 30;
    public static readonly Raylib_cs.Color kBackground = new(28, 24, 36, 255);
    // Keys still held from play must not close the screen before it has been seen.
    private const int kIgnoreInputFrames = 30;

    public static void Show(DebugLabel label, string logPath, bool progressSaved, bool automated, string? screenshotPath, QuitSignals signals)
    {
        ResetDrawState();
        string[] lines =
        {
            Localized("ErrorScreenProblem", "Hueshift ran into a problem it cannot recover from and has to close."),
            progressSaved ? Localized("ErrorScreenSaved", "Your progress has been saved.") : Localized("ErrorScreenNotSaved", "Your progress could not be saved."),
            Localized("ErrorScreenLog", "What happened is written in the log:"),
            logPath,
            automated ? string.Empty : Localized("ErrorScreenClose", "Press any key or click to close."),
        };
        for (int frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || signals.Requested) return;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(kBackground);
            float size = Math.Clamp(Raylib.GetScreenWidth() / 44f, 14f, 30f);
            float y = Raylib.GetScreenHeight() * 0.3f;
            for (int i = 0; i < lines.Length; i++)
            {
                label.Draw(lines[i], new Vector2(size * 2f, y), i == 0 ? size * 1.2f : size);
                y += size * (i == 0 ? 2.4f : 1.7f);
            }
            bool last = automated && frame >= kAutomatedFrames;
            if (last && screenshotPath != null) Screenshot.Save(screenshotPath);
            Raylib.EndDrawing();
            if (last) return;
            if (!automated && frame > kIgnoreInputFrames && AnyInputPressed()) return;
        }
    }

    /// <summary>
    /// The player's language when the texts can still be read; the error may have come from them, so English
    /// stands in for anything that fails.
    /// </summary>
    private static string Localized(string key, string english)
    {
        try
        {
            string text = LocalizationManager.LocalizedString(key);
            return string.IsNullOrEmpty(text) || text == key ? english : text;
        }
        catch (Exception)
        {
            return english;
        }
    }

    // The error may have struck halfway through drawing a frame: back to plain drawing on the screen.
    private static void ResetDrawState()
    {
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
    }

    private static bool AnyInputPressed()
    {
        if (Raylib.GetKeyPressed() != 0) return true;
        for (int b = 0; b <= (int)MouseButton.Middle; b++)
            if (Raylib.IsMouseButtonPressed((MouseButton)b)) return true;
        return Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown;
    }
}
