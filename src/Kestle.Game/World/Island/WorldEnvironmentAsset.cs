using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.World.Island;

/// <summary>A world environment shipped with the game, that stored environments lie on (the island's ground, the house's room).</summary>
public sealed class WorldEnvironmentAsset : SettingsAsset
{
    [Authored] internal WorldEnvironment? world;

    public WorldEnvironment? World => world;

    /// <exception cref="InvalidOperationException">The asset holds no environment.</exception>
    public ItemID ID => world?.ID ?? throw new InvalidOperationException($"World environment asset {this} has no data assigned");

    public static WorldEnvironmentAsset CreateInstance(WorldEnvironment environment) => new() { world = environment };

    public override string ToString() => world is null ? nameof(WorldEnvironmentAsset) : $"{nameof(WorldEnvironmentAsset)} {world.ID}";
}
