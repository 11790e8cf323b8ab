using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;
using Kestle.Game.World.Voxel;

namespace Kestle.Game.World.Island;

/// <summary>One block type of the island: its text id (whose hash is the id stored in chunks), its name and colour.</summary>
public sealed class BlockAsset : SettingsAsset
{
    [Authored] internal ItemID id = "block";
    [Authored] internal string displayName = "Block";
    [Authored] internal Vector4 color = Vector4.One;

    public ItemID ID => id;

    public BlockID BlockID => new(id.ToString());

    public string DisplayName => displayName;

    /// <summary>Red, green, blue and alpha, each from 0 to 1.</summary>
    public Vector4 Color => color;
}
