using Kestle.Engine.Objects;
using Kestle.Game.Battle.Buffs;
using static Kestle.Content.Battle.Core.BoardPieces;

namespace Kestle.Content.Battle.Buffs;

/// <summary>
/// The battle's catalogue of buff and attack visuals: the drivers the pets take are copied from its templates and
/// pooled under it.
/// </summary>
internal static class BuffVisuals
{
    public static BuffsManager Catalogue(Transform world)
    {
        var node = Node(nameof(BuffsManager), world);
        return node.AddComponent(new BuffsManager());
    }
}
