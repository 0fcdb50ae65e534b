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
        ShowLines(label, lines, automated, screenshotPath, signals);
    }

    /// <summary>
    /// The screen with these lines (the first one larger) until a key, a click or a pad button, or for
    /// <see cref="kAutomatedFrames"/> frames in an automated run. Long lines are broken at spaces to fit.
    /// </summary>
    public static void ShowLines(DebugLabel label, string[] lines, bool automated, string? screenshotPath, QuitSignals? signals)
    {
        for (int frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose() || signals?.Requested == true) return;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(kBackground);
            float size = Math.Clamp(Raylib.GetScreenWidth() / 44f, 14f, 30f);
            // DejaVu Sans averages a little over half its size per character.
            int perLine = Math.Max(20, (int)((Raylib.GetScreenWidth() - size * 4f) / (size * 0.56f)));
            float y = Raylib.GetScreenHeight() * (lines.Length > 3 ? 0.3f : 0.22f);
            for (int i = 0; i < lines.Length; i++)
            {
                float lineSize = i == 0 ? size * 1.2f : size;
                foreach (string part in Wrap(lines[i], i == 0 ? (int)(perLine / 1.2f) : perLine))
                {
                    label.Draw(part, new Vector2(size * 2f, y), lineSize);
                    y += size * 1.5f;
                }
                y += size * (i == 0 ? 0.9f : 0.2f);
            }
            bool last = automated && frame >= kAutomatedFrames;
            if (last && screenshotPath != null) Screenshot.Save(screenshotPath);
            Raylib.EndDrawing();
            if (last) return;
            if (!automated && frame > kIgnoreInputFrames && AnyInputPressed()) return;
        }
    }

    private static IEnumerable<string> Wrap(string line, int perLine)
    {
        while (line.Length > perLine)
        {
            int cut = line.LastIndexOf(' ', perLine);
            if (cut <= 0) cut = perLine;
            yield return line[..cut];
            line = line[cut..].TrimStart();
        }
        yield return line;
    }

    /// <summary>
    /// The player's language when the texts can still be read; the error may have come from them, so English
    /// stands in for anything that fails.
    /// </summary>
    internal static string Localized(string key, string english)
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
