using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>A single present, wrapped in one of its paper options drawn for this child and this many presents.</summary>
public class Present : PropObject
{
    [Authored] public Material[] materialOptions = [];
    [Authored] public MeshRenderer? giftRenderer;

    protected override void OnPropInitialized(Prop? initialized)
    {
        if (materialOptions.Length == 0 || !giftRenderer.IsAlive()) return;
        var draws = new GiftColours(GiftColours.SeedFor<Present>());
        giftRenderer!.SharedMaterial = materialOptions[draws.NextInt(materialOptions.Length)];
    }
}
