using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// The authored asset of one eyes or mouth piece. A gendered piece splits into a genderless asset per gender, made on
/// the first split of that gender and kept.
/// </summary>
public sealed class ExpressionPieceAsset
{
    public ExpressionPiece? piece;
    public ExpressionPieceAsset? femalePieceAsset;
    public ExpressionPieceAsset? malePieceAsset;

    public string? ID => piece?.ID;

    public bool IsGendered => piece?.IsGendered ?? false;

    public FacePart Part => piece?.Part ?? FacePart.Eyes;

    public bool IsHidden => piece?.IsHidden ?? false;

    public ExpressionPiece? Piece => piece;

    public bool HasTag(string tag) => piece?.HasTag(tag) ?? false;

    /// <summary>The genderless asset of one half; none, with a logged error, for a piece that is not gendered.</summary>
    /// <exception cref="ArgumentException">For the unknown gender.</exception>
    public ExpressionPieceAsset? Split(Gender gender)
    {
        if (piece is not { IsGendered: true })
        {
            Log.Error($"Not possible to split {ID} because it isn't gendered.");
            return null;
        }
        if (gender == Gender.Unknown)
            throw new ArgumentException("Passing an unknown gender is invalid because this method is meant to provide a gendered piece object.", nameof(gender));
        if (gender is not (Gender.Male or Gender.Female)) return null;

        var half = piece.Clone();
        half.BecomeGenderless(gender);
        half.id = piece.ID + gender;
        ref var kept = ref gender == Gender.Male ? ref malePieceAsset : ref femalePieceAsset;
        kept ??= new ExpressionPieceAsset();
        kept.piece = half;
        return kept;
    }

    public (ExpressionPieceAsset? Male, ExpressionPieceAsset? Female) Split() => (Split(Gender.Male), Split(Gender.Female));
}
