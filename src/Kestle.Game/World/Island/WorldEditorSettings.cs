using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Kestle.Game.World.Island;

/// <summary>The settings of the island's editing screens: their categories, the templates of their parts and how fast the camera drags.</summary>
public sealed class WorldEditorSettings : SettingsAsset
{
    [Authored] internal List<InteractionCategory> categories = [];
    [Authored] internal AssetReference? containerTemplate;
    [Authored] internal AssetReference? categoryButtonTemplate;
    [Authored] internal float cameraDragSpeed = 2f;

    /// <summary>The editing categories, in the order of their buttons.</summary>
    public IReadOnlyList<InteractionCategory> Categories => categories;

    public AssetReference? ContainerTemplate => containerTemplate;

    public AssetReference? CategoryButtonTemplate => categoryButtonTemplate;

    /// <summary>How much faster than the pointer the camera drags while editing.</summary>
    public float CameraDragSpeed => cameraDragSpeed;
}
