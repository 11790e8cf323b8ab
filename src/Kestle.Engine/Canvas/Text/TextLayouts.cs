namespace Kestle.Engine.Canvas.Text;

/// <summary>
/// The layouts made lately, by their settings, shared by every label: a rank's "2nd" shown again, an answer that
/// comes back, or a question measured once more by a forced layout pass is not laid out and shaped again. A layout is
/// never changed once made, so labels share it safely. The cache holds two generations of at most
/// <see cref="Generation"/> layouts each: once the newer is full the older is dropped, and a layout read from the
/// older moves to the newer, so what is shown stays while what is not falls out, without storage made per frame.
/// </summary>
internal static class TextLayouts
{
    /// <summary>How many layouts a generation holds.</summary>
    public const int Generation = 256;

    // Labels are laid out on the thread that draws them; each thread keeps its own, as it keeps its measuring font.
    [ThreadStatic] private static Dictionary<TextSettings, TextLayout>? newer;
    [ThreadStatic] private static Dictionary<TextSettings, TextLayout>? older;

    /// <summary>The layout of <paramref name="settings"/>, made only when none is kept.</summary>
    public static TextLayout For(TextSettings settings)
    {
        var current = newer ??= new Dictionary<TextSettings, TextLayout>(Generation);
        if (current.TryGetValue(settings, out var kept)) return kept;
        if (older is { } previous && previous.Remove(settings, out kept))
        {
            Keep(current, settings, kept);
            return kept;
        }
        var made = TextLayout.Create(settings);
        Keep(current, settings, made);
        return made;
    }

    private static void Keep(Dictionary<TextSettings, TextLayout> current, TextSettings settings, TextLayout layout)
    {
        if (current.Count >= Generation)
        {
            // The older generation's storage becomes the newer's, emptied.
            var emptied = older ?? new Dictionary<TextSettings, TextLayout>(Generation);
            emptied.Clear();
            older = current;
            newer = current = emptied;
        }
        current[settings] = layout;
    }
}
