using Kestle.Engine.Mathematics;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Characters.Components;

/// <summary>An authored look for a showcase: two colours, a named face and the ids of a hat, a shirt and glasses.</summary>
public sealed record CustomizableCharacterConfig : IVisualInfo
{
    public Color _bodyColor;
    public Color _liquidColor;
    public string _expression = "";
    public ItemID _hatItem;
    public ItemID _shirtItem;
    public ItemID _glassesItem;

    /// <summary>The face named by the look, from the faces' catalogue; none when it is not there.</summary>
    public ExpressionSetAsset? ExpressionSet => GlobalDataProvider.CharacterExpressionsModel?.GetExpressionSetAsAsset(_expression);

    public Color BodyColor => _bodyColor;

    public Color JarLiquidColor => _liquidColor;

    public ItemID Eyes => new(ExpressionSet?.Eyes?.ID ?? "");

    public ItemID Mouth => new(ExpressionSet?.Mouth?.ID ?? "");

    public ItemID? Hat => _hatItem;

    public ItemID? Shirt => _shirtItem;

    public ItemID? Glasses => _glassesItem;
}
