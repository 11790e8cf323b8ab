using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation.Text;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Island;

/// <summary>The settings of the island worlds: their chunk size, their block types and mesher, the template worlds they lie on, and the editor's settings.</summary>
public sealed class VoxelEnvironmentManagerData : AssetSingleton<VoxelEnvironmentManagerData>
{
    /// <summary>The key content builds the settings under.</summary>
    public const string AssetKey = "Settings/VoxelEnvironmentManagerData";

    private static VoxelEnvironmentManagerData? loaded;
    private static readonly VoxelEnvironmentManagerData Defaults = new();

    /// <summary>The chunk size of every island world, in blocks.</summary>
    [Authored] internal int3 chunkSize = new(16);
    [Authored] internal KestleResourcePack? resourcePack;
    [Authored] internal WorldEnvironmentAsset?[] templateWorlds = [];
    [Authored] internal WorldEditorSettings? worldEditorSettings;

    /// <summary>The settings content supplies, or the defaults while none are loaded.</summary>
    public static new VoxelEnvironmentManagerData Instance => loaded ?? Defaults;

    public int3 ChunkSize => chunkSize;

    /// <exception cref="InvalidOperationException">No resource pack is set.</exception>
    public KestleResourcePack ResourcePack =>
        resourcePack ?? throw new InvalidOperationException("Resource pack is null or missing on VoxelEnvironmentManagerData");

    /// <exception cref="NullReferenceException">No editor settings are set.</exception>
    public WorldEditorSettings WorldEditorSettings =>
        worldEditorSettings ?? throw new NullReferenceException("World editor settings is null on VoxelEnvironmentManagerData");

    public IReadOnlyList<WorldEnvironmentAsset?> TemplateWorlds => templateWorlds;

    /// <summary>The template whose world id is exactly the given one, letter case included; none for no id.</summary>
    /// <exception cref="InvalidOperationException">A template walked past holds no environment.</exception>
    public WorldEnvironmentAsset? GetTemplateWorld(ItemID? templateWorldId = null)
    {
        if (templateWorldId is not { } id) return null;
        var text = id.ToString();
        foreach (var template in templateWorlds)
        {
            if (template is null) continue;
            if (string.Equals(template.ID.ToString(), text, StringComparison.Ordinal)) return template;
        }
        return null;
    }

    /// <summary>
    /// The settings content ships, loaded on first need and kept (their clay and templates are large, so the app's start
    /// does not build them); the defaults where content ships none.
    /// </summary>
    public static async Task<VoxelEnvironmentManagerData> LoadAsync(CancellationToken cancellationToken = default)
    {
        if (loaded is null && AssetCatalog.Contains(AssetKey))
        {
            var settings = await AssetLoader.LoadAsync<VoxelEnvironmentManagerData>(new AssetReference(AssetKey), cancellationToken);
            settings.Asset.Use();
        }
        return Instance;
    }

    /// <summary>Makes these the settings in use, as loading them does.</summary>
    public void Use() => loaded = this;

    protected override void OnEnabled() => loaded = this;

    protected override void OnDisabled()
    {
        if (loaded == this) loaded = null;
    }
}
