namespace Kestle.Game.Battle.Core.Networking;

/// <summary>One hit on a board piece: it lands at the piece's view and shows what the cell becomes.</summary>
public record GridData : ProjectileData<MatchItemView, UpdatedBoard>
{
    public GridData(MatchItemView piece, UpdatedBoard update, int damage, bool isCritical, bool isBonus)
        : base(piece.Transform.Position, piece, update, damage, isCritical, isBonus)
    {
    }
}
