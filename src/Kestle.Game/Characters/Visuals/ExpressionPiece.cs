using Kestle.Engine.Assets;

namespace Kestle.Game.Characters.Visuals;

/// <summary>One drawing of an eyes or mouth piece: the face atlas region that shows it.</summary>
public sealed record ExpressionPiece(AssetReference? Region);
