namespace Kestle.Game.Characters.Visuals;

/// <summary>A named face: one eyes piece and one mouth piece.</summary>
public sealed class ExpressionSetAsset
{
    public string id = "";

    public ExpressionPieceAsset? eyes;

    public ExpressionPieceAsset? mouth;
}
