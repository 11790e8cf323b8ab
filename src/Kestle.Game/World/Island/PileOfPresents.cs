/*
 * Shuffles a copy of the paper materials with seeded draws once the prop is initialised, then
 * deals them to the renderers in turn.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>A pile of presents whose papers are the options in an order drawn for this child and this many piles.</summary>
public class PileOfPresents : PropObject
{
    [Authored] public Material[] materialOptions = [];
    [Authored] public MeshRenderer[] giftRenderers = [];

    protected override void OnPropInitialized(Prop? initialized)
    {
        if (materialOptions.Length == 0) return;
        var seed = GiftColours.SeedFor<PileOfPresents>();
        var draws = new GiftColours(seed < 2 ? 1 : seed);
        // Cloning keeps the authored array in its own order, so a repeated run with the same seed
        // gives the same result.
        var shuffled = (Material[])materialOptions.Clone();
        for (var i = shuffled.Length - 1; i >= 1; i--)
        {
            var j = draws.NextInt(i + 1);
            (shuffled[i], shuffled[j]) = (shuffled[j], shuffled[i]);
        }
        for (var r = 0; r < giftRenderers.Length; r++)
        {
            // Wraps round when renderers outnumber papers: with 3 papers, renderer 4 gets
            // shuffled[1].
            if (giftRenderers[r].IsAlive()) giftRenderers[r].SharedMaterial = shuffled[r % shuffled.Length];
        }
    }
}
