using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Platform;

namespace Kestle.Dev.Gallery;

/// <summary>
/// What a player would see wrong on the screen: text that runs out of its box, breaks a word, lacks glyphs or is drawn
/// too small to read, and controls off screen or too small.
/// </summary>
internal static class ScreenInspection
{
    public static IEnumerable<string> Problems(WindowSize window)
    {
        // The canvas expands to hold its 1920 by 1080 reference, so one unit is this many pixels.
        var pixelsPerUnit = MathF.Min(window.Width / 1920f, window.Height / 1080f);
        var smallest = Measure.SmallestPressable * pixelsPerUnit;
        foreach (var element in CanvasQuery.Visible())
        {
            var shown = element.Text is { } text && text.Trim().Length > 0 && element.MissingCharacters.Length == 0
                ? $"\"{text.Trim()}\""
                : element.Name;
            if (element.Overflows) yield return $"{shown} runs out of its box";
            if (element.BreaksWords) yield return $"{shown} breaks a word between its letters";
            if (element.MissingCharacters.Length > 0) yield return $"{shown} has characters no font draws: {Codes(element.MissingCharacters)}";
            if (element.TextSize > 0 && element.TextSize / pixelsPerUnit + 0.5f < Measure.SmallestText)
                yield return $"{shown} is drawn at {element.TextSize / pixelsPerUnit:0}, under {Measure.SmallestText:0} to read";
            if (!element.Pressable) continue;
            // A bar that only shows progress is a control nobody can press: out of use, and no graphic of it takes a tap.
            if (!element.Interactable && !element.OnTop) continue;

            // A list's mask hides what is scrolled away, so only the part it shows must lie on screen.
            var bounds = element.Unmasked ?? element.Bounds;
            if (bounds.X < -0.5f || bounds.Y < -0.5f || bounds.XMax > window.Width + 0.5f || bounds.YMax > window.Height + 0.5f)
                yield return $"{shown} lies partly off screen";
            bounds = element.Bounds;
            if (bounds.Width + 0.5f < smallest || bounds.Height + 0.5f < smallest)
                yield return $"{shown} is {bounds.Width / pixelsPerUnit:0} by {bounds.Height / pixelsPerUnit:0}, under {Measure.SmallestPressable:0} to press";
        }
    }

    // Characters that no font draws would not print either, so they are named by their code points.
    private static string Codes(string characters) =>
        string.Join(" ", characters.EnumerateRunes().Select(rune => $"U+{rune.Value:X4}"));
}
