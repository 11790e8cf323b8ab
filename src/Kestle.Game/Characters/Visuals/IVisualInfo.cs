using Kestle.Engine.Mathematics;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Characters.Visuals;

/// <summary>Where a look comes from: the player's own, another player's from the server, or a showcase's.</summary>
public interface IVisualInfo
{
    Color BodyColor { get; }

    Color JarLiquidColor { get; }

    /// <summary>Id of the eyes piece.</summary>
    ItemID Eyes { get; }

    /// <summary>Id of the mouth piece.</summary>
    ItemID Mouth { get; }

    ItemID? Hat { get; }

    ItemID? Shirt { get; }

    ItemID? Glasses { get; }
}
