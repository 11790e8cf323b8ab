using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// An eyes or mouth piece of the faces. A gendered piece holds a drawing for each half; its halves are pieces of their
/// own whose ids are the piece's id followed by "Male" or "Female".
/// </summary>
public sealed class ExpressionPieceAsset
{
    public string id = "";

    public FacePart part;

    public ExpressionPiece? piece;

    /// <summary>The female half's drawing of a gendered piece; none for a piece that is not gendered.</summary>
    public ExpressionPiece? femalePiece;

    public bool hidden;

    public string[] tags = [];

    public string name = "";

    public string ID => id;

    public FacePart Part => part;

    public ExpressionPiece? Piece => piece;

    public bool IsGendered => femalePiece != null;

    public bool IsHidden => hidden;

    public bool HasTag(string tag) => tags.Contains(tag, StringComparer.Ordinal);

    /// <summary>One half of a gendered piece as a piece of its own; none, with a log line, for a piece that is not gendered.</summary>
    public ExpressionPieceAsset? Split(Gender gender)
    {
        if (!IsGendered)
        {
            Log.Info($"Not possible to split {id} because it isn't gendered.");
            return null;
        }

        return new ExpressionPieceAsset
        {
            id = id + gender,
            part = part,
            piece = gender == Gender.Male ? piece : femalePiece,
            hidden = hidden,
            tags = tags,
            name = name + " " + gender,
        };
    }

    public (ExpressionPieceAsset? Male, ExpressionPieceAsset? Female) Split() => (Split(Gender.Male), Split(Gender.Female));
}
