using Kestle.Engine.Canvas.Text.Formula;

namespace Kestle.Engine.Canvas.Text;

/// <summary>
/// The layouts made lately, of labels and of formulas, by their settings and shared by every text on the canvas: a
/// rank's "2nd" shown again, an answer that comes back, or a question measured once more by a layout pass is not laid
/// out and shaped again. A layout is never changed once made, so texts share it safely.
/// </summary>
internal static class TextLayouts
{
    /// <summary>How many layouts of each kind a generation holds.</summary>
    public const int Generation = 256;

    /// <summary>The layout of <paramref name="settings"/>, made only when none is kept.</summary>
    public static TextLayout For(TextSettings settings) => Recent<TextSettings, TextLayout>.For(settings, MakeText);

    /// <summary>The formula layout of <paramref name="settings"/>, made only when none is kept.</summary>
    public static FormulaLayout For(FormulaSettings settings) => Recent<FormulaSettings, FormulaLayout>.For(settings, MakeFormula);

    // A label measured on one line for a layout group and then laid out at a width its text fits in, as a clock or a
    // score is, shares the lines and pieces of its one-line layout.
    private static TextLayout MakeText(TextSettings settings) =>
        settings.WrapWidth is not null && Recent<TextSettings, TextLayout>.Kept(settings with { WrapWidth = null }) is { } unwrapped
            && unwrapped.WrappedAlike(settings) is { } alike
            ? alike
            : TextLayout.Create(settings);

    // A text measured for its width unwrapped and then laid out at a width it fits in is laid out once: a question's
    // line was laid out twice at every question.
    private static FormulaLayout MakeFormula(FormulaSettings settings) =>
        settings.WrapWidth is not null && Recent<FormulaSettings, FormulaLayout>.Kept(settings with { WrapWidth = null }) is { } unwrapped
            && unwrapped.WrappedAlike(settings) is { } alike
            ? alike
            : FormulaLayout.Create(settings);

    /// <summary>
    /// Two generations of at most <see cref="Generation"/> layouts each: once the newer is full the older is dropped,
    /// and a layout read from the older moves to the newer, so what is shown stays while what is not falls out, without
    /// storage made per frame.
    /// </summary>
    private static class Recent<TSettings, TLayout> where TSettings : struct, IEquatable<TSettings>
    {
        // Texts are laid out on the thread that draws them; each thread keeps its own, as it keeps its measuring font.
        [ThreadStatic] private static Dictionary<TSettings, TLayout>? newer;
        [ThreadStatic] private static Dictionary<TSettings, TLayout>? older;

        public static TLayout For(TSettings settings, Func<TSettings, TLayout> make)
        {
            var current = newer ??= new Dictionary<TSettings, TLayout>(Generation);
            if (current.TryGetValue(settings, out var kept)) return kept;
            if (older is { } previous && previous.Remove(settings, out kept))
            {
                Keep(current, settings, kept);
                return kept;
            }
            var made = make(settings);
            Keep(current, settings, made);
            return made;
        }

        /// <summary>The layout kept for <paramref name="settings"/>, or none; nothing moves between generations.</summary>
        public static TLayout? Kept(TSettings settings) =>
            newer is { } current && current.TryGetValue(settings, out var kept) ? kept
            : older is { } previous && previous.TryGetValue(settings, out kept) ? kept
            : default;

        private static void Keep(Dictionary<TSettings, TLayout> current, TSettings settings, TLayout layout)
        {
            if (current.Count >= Generation)
            {
                // The older generation's storage becomes the newer's, emptied.
                var emptied = older ?? new Dictionary<TSettings, TLayout>(Generation);
                emptied.Clear();
                older = current;
                newer = current = emptied;
            }
            current[settings] = layout;
        }
    }
}
