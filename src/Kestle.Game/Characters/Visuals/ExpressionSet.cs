namespace Kestle.Game.Characters.Visuals;

/// <summary>A face as pieces: its id, its eyes and its mouth.</summary>
public sealed class ExpressionSet(string id, ExpressionPieceAsset? eyes, ExpressionPieceAsset? mouth)
{
    public string id = id;
    public ExpressionPiece? eyes = eyes?.Piece;
    public ExpressionPiece? mouth = mouth?.Piece;

    public ExpressionPiece? Eyes => eyes;

    public ExpressionPiece? Mouth => mouth;
}
