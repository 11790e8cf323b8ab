using Kestle.Engine.Mathematics;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Characters.Editor;

/// <summary>What an eyes or mouth tile of the character editor shows: the piece, on the liquid's colour.</summary>
public sealed record CharacterExpressionItemData(ExpressionPieceAsset? ExpressionPiece, Color BackgroundColor);
