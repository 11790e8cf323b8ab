using System.Numerics;
using System.Text;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// An eyes or mouth drawing of the face atlas. A gendered piece holds one drawing per gender; a split turns it into a
/// genderless piece whose id is the piece's id followed by "Male" or "Female".
/// </summary>
[Serializable]
public sealed class ExpressionPiece
{
    /// <summary>One drawing of a piece: its gender, its sprite, and how it is scaled and shifted in the atlas region.</summary>
    public readonly record struct GenderPiece(Gender gender, FaceSprite? sprite, Vector2 scale, Vector2 offset);

    private static readonly StringBuilder stringBuilder = new();

    public string id = "";
    public bool eyesAreClosed;
    public bool hidden;
    public FacePart part;
    public bool gendered;
    public string[] tags = [];
    public List<GenderPiece> pieces = [];
    public ExpressionPiece? malePiece;
    public ExpressionPiece? femalePiece;

    public string ID
    {
        get => id;
        set => id = value;
    }

    public bool IsGendered => gendered;

    public FacePart Part => part;

    public bool IsHidden => hidden;

    /// <summary>These eyes are closed; the visual does not blink them.</summary>
    public bool EyesAreClosed => eyesAreClosed;

    public bool HasTag(string tag) => tags.Any(own => string.Equals(own, tag, StringComparison.OrdinalIgnoreCase));

    /// <summary>The gender an id names: male when it contains "Male", else female when it contains "Female", else none.</summary>
    public static Gender? GetAssumedGender(string? pieceId)
    {
        if (pieceId is null) return null;
        if (pieceId.Contains(nameof(Gender.Male), StringComparison.Ordinal)) return Gender.Male;
        if (pieceId.Contains(nameof(Gender.Female), StringComparison.Ordinal)) return Gender.Female;
        return null;
    }

    public Gender? GetAssumedGender() => GetAssumedGender(id);

    public GenderPiece? Get(Gender gender)
    {
        foreach (var entry in pieces)
        {
            if (entry.gender == gender) return entry;
        }
        return null;
    }

    /// <summary>The sprite drawn for the gender; a piece that is not gendered draws its one sprite for any gender.</summary>
    public FaceSprite? GetSprite(Gender gender) => Chosen(gender)?.sprite;

    /// <summary>
    /// The atlas region of the sprite <see cref="GetSprite"/> draws: left and bottom as shares of the texture, then
    /// width and height shares divided by the piece's scale. Zero when there is no sprite.
    /// </summary>
    public Vector4 GetVector(Gender gender)
    {
        if (Chosen(gender) is not { sprite: { } sprite } entry) return Vector4.Zero;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return new Vector4(
            sprite.X / w + entry.offset.X / w,
            sprite.Y / h + entry.offset.Y / h,
            sprite.Width / w / entry.scale.X,
            sprite.Height / h / entry.scale.Y);
    }

    /// <summary>Keeps only the drawing of that gender, when there is one, and stops being gendered.</summary>
    public void BecomeGenderless(Gender gender)
    {
        gendered = false;
        if (Get(gender) is { } entry) pieces = [entry];
    }

    public ExpressionPiece Clone() => new()
    {
        id = id,
        eyesAreClosed = eyesAreClosed,
        hidden = hidden,
        part = part,
        gendered = gendered,
        tags = [.. tags],
        pieces = [.. pieces],
    };

    /// <summary>A new genderless copy for one gender, remembered as this piece's latest split of it.</summary>
    /// <exception cref="InvalidOperationException">The piece is not gendered, or the gender is unknown.</exception>
    public ExpressionPiece? Split(Gender gender)
    {
        if (!gendered) throw new InvalidOperationException("Not possible to split a piece that isn't gendered.");
        if (gender == Gender.Unknown)
            throw new ArgumentException("Passing an unknown gender is invalid because this method is meant to provide a gendered piece object.", nameof(gender));
        if (gender is not (Gender.Male or Gender.Female)) return null;

        stringBuilder.Clear().Append(id).Append(gender);
        var copy = Clone();
        if (gender == Gender.Male) malePiece = copy;
        else femalePiece = copy;
        copy.BecomeGenderless(gender);
        copy.id = stringBuilder.ToString();
        return copy;
    }

    private GenderPiece? Chosen(Gender gender)
    {
        if (gendered) return Get(gender);
        return Get(Gender.Unknown) ?? (pieces.Count > 0 ? pieces[0] : null);
    }
}
