using Kestle.Engine.Assets;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tutorials;

namespace Kestle.Game.Ui.Framework;

/// <summary>Loads the story or tutorial script that an asset key names; items that tell a story read theirs here.</summary>
public class Story
{
    public static AssetManager? AssetManager => AppManagerProvider.AssetManager;

    /// <summary>The script of the key, or none for an unknown key, a cancelled token or a load that gave nothing.</summary>
    public static Task<GenericTutorialDataModel?> GetDataAsset(string key, CancellationToken cancellationToken) =>
        GetDataAsset(AssetReference.Parse(key), cancellationToken);

    /// <inheritdoc cref="GetDataAsset(string, CancellationToken)"/>
    public static async Task<GenericTutorialDataModel?> GetDataAsset(AssetReference reference, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested) return null;

        // Content is built into the game, so the catalogue holds at most one location of a key.
        if (string.IsNullOrEmpty(reference.Key) || !AssetCatalog.Contains(reference.Key)) return null;
        if (AssetManager is not { } assets) return null;
        return await assets.FetchAssetReference<GenericTutorialDataModel>(reference, CancellationToken.None);
    }
}
