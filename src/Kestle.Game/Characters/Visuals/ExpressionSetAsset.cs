namespace Kestle.Game.Characters.Visuals;

/// <summary>A named face: one eyes piece and one mouth piece.</summary>
public sealed class ExpressionSetAsset
{
    public string id = "";

    public ExpressionPieceAsset? eyes;

    public ExpressionPieceAsset? mouth;

    public string ID => id;

    public ExpressionPieceAsset? Eyes => eyes;

    public ExpressionPieceAsset? Mouth => mouth;

    /// <summary>A new set of the two pieces on every read; none when both are missing.</summary>
    public ExpressionSet? Set => eyes is null && mouth is null ? null : new ExpressionSet(id, eyes, mouth);
}
