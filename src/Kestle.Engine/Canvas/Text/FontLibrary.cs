using System.Collections.Concurrent;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Text;

/// <summary>Resolves fonts to faces once and finds a face for characters that a label's own face lacks.</summary>
internal static class FontLibrary
{
    private readonly record struct FaceKey(string Family, bool Bold, bool Italic);

    private static readonly ConcurrentDictionary<FaceKey, SKTypeface> Faces = new();
    private static readonly ConcurrentDictionary<(SKTypeface Face, int CodePoint), SKTypeface?> Fallbacks = new();
    private static readonly ConcurrentDictionary<SKTypeface, bool> ColorFaces = new(ReferenceEqualityComparer.Instance);
    private static readonly ConcurrentDictionary<string, bool> Present = new(StringComparer.OrdinalIgnoreCase);
    private static readonly ConcurrentDictionary<(SKTypeface Face, int CodePoint), bool> Glyphs = new();

    /// <summary>True when the system has the family itself, not a stand-in.</summary>
    public static bool IsInstalled(Font font) => Present.GetOrAdd(font.Family, family =>
    {
        using var face = SKFontManager.Default.MatchFamily(family);
        return face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase);
    });

    /// <summary>The face for a font in a style; the system default when the family is not installed.</summary>
    public static SKTypeface Face(Font font, bool bold, bool italic) =>
        // The font goes to the factory as its argument: a label laid out again finds its face without allocating.
        Faces.GetOrAdd(new FaceKey(font.Family, bold || font.Bold, italic), static (key, font) =>
        {
            var style = new SKFontStyle(key.Bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal, SKFontStyleWidth.Normal,
                key.Italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
            var face = IsInstalled(font) ? SKFontManager.Default.MatchFamily(key.Family, style) : null;
            return face ?? SKFontManager.Default.MatchFamily(null, style) ?? SKTypeface.Default;
        }, font);

    /// <summary>
    /// The face that draws <paramref name="codePoint"/>: <paramref name="face"/> when it has the glyph, else the emoji face
    /// for emoji, else any installed face; null when no face on the system has it.
    /// </summary>
    public static SKTypeface? FaceFor(SKTypeface face, int codePoint)
    {
        if (HasGlyph(face, codePoint)) return face;
        return Fallbacks.GetOrAdd((face, codePoint), key =>
        {
            if (IsEmoji(key.CodePoint) && IsInstalled(Font.Emoji))
            {
                var emoji = Face(Font.Emoji, false, false);
                if (HasGlyph(emoji, key.CodePoint)) return emoji;
            }
            var found = SKFontManager.Default.MatchCharacter(key.Face.FamilyName, key.Face.FontStyle, null, key.CodePoint);
            return found is not null && HasGlyph(found, key.CodePoint) ? found : null;
        });
    }

    private static bool HasGlyph(SKTypeface face, int codePoint) => Glyphs.GetOrAdd((face, codePoint), static key =>
    {
        using var font = new SKFont(key.Face);
        return font.ContainsGlyph(key.CodePoint);
    });

    /// <summary>Characters that draw nothing by themselves and need no glyph of their own.</summary>
    public static bool IsInvisible(int codePoint) =>
        codePoint is '\n' or '\r' or '\t' or 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF
        || codePoint is >= 0xFE00 and <= 0xFE0F
        || codePoint is >= 0x1F3FB and <= 0x1F3FF
        || codePoint is >= 0xE0020 and <= 0xE007F;

    /// <summary>True for the colour emoji face, whose glyphs are pictures rather than outlines.</summary>
    // A face's family name is made anew each time it is asked; whether it draws pictures is asked once a face.
    public static bool IsColorFace(SKTypeface face) =>
        ColorFaces.GetOrAdd(face, static face => string.Equals(face.FamilyName, Font.Emoji.Family, StringComparison.OrdinalIgnoreCase));

    public static bool IsEmoji(int codePoint) =>
        codePoint is >= 0x1F000 and <= 0x1FAFF or >= 0x2600 and <= 0x27BF or >= 0x2B00 and <= 0x2BFF or 0x2122 or 0x2139
            or >= 0x2190 and <= 0x21FF or >= 0x231A and <= 0x23FF;

}
