using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Visuals;

public abstract partial class CharacterVisual
{
    protected static CharacterExpressionsModel? Expressions => GlobalDataProvider.CharacterExpressionsModel;

    /// <summary>Whether the visual may blink its eyes now.</summary>
    public virtual bool CanBlinkEyes => false;

    /// <summary>The face of these piece ids (a gendered half by its id and gender); nothing when either id is empty.</summary>
    public void SetExpression(string? eyesId, string? mouthId)
    {
        if (string.IsNullOrEmpty(eyesId) || string.IsNullOrEmpty(mouthId)) return;
        SetExpression(Expressions?.GetPiece(eyesId, FacePart.Eyes), Expressions?.GetPiece(mouthId, FacePart.Mouth));
    }

    /// <summary>The named face of the catalogue; an unknown name gives the default face.</summary>
    public void SetExpression(string expressionId) => SetExpression(Expressions?.GetExpressionSetAsAsset(expressionId));

    /// <summary>The set's face; a missing set gives the default face, and a missing default changes nothing.</summary>
    public void SetExpression(ExpressionSetAsset? expression)
    {
        expression ??= Expressions?.loadedDefaultExpression;
        if (expression is null) return;
        SetExpression(expression.eyes, expression.mouth);
    }

    /// <summary>Both pieces when both exist; otherwise the eyes alone, and the mouth stays.</summary>
    public void SetExpression(ExpressionPieceAsset? eyes, ExpressionPieceAsset? mouth)
    {
        if (eyes is not null && mouth is not null) SetExpression(eyes.Piece, mouth.Piece);
        else SetExpression(eyes?.Piece, null);
    }

    public void SetExpression(ExpressionSet expression) => SetExpression(expression.Eyes, expression.Mouth);

    /// <summary>Draws the pieces; a missing piece leaves its part of the face as it is.</summary>
    public abstract void SetExpression(ExpressionPiece? eyes, ExpressionPiece? mouth);

    /// <summary>The eyes and mouth drawn now.</summary>
    public abstract (ExpressionPiece? Eyes, ExpressionPiece? Mouth) GetExpression();
}
