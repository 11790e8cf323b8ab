using Kestle.Engine.Objects;

namespace Kestle.Game.World.Voxel;

/// <summary>Marks a world for the saving tool, which stores it with <see cref="WorldAsset.CreateInstance"/>; it does nothing at run time.</summary>
public sealed class SaveWorldToAsset : Component
{
    [Authored] internal bool autoSave = true;

    public bool AutoSave => autoSave;
}
