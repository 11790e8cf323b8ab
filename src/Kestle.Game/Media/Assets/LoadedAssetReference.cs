using Kestle.Game.App.Framework.Assets;

namespace Kestle.Game.Media.Assets;

/// <summary>
/// The asset manager's record of one loaded asset: how many users hold it, when it loaded, how large it is and the
/// catalogue's handle on it. Times are real seconds since the app started, -1 until they happen.
/// </summary>
public record struct LoadedAssetReference
{
    public LoadedAssetReference(int instances)
    {
        Instances = instances;
        TimeStartedLoading = -1;
        TimeLoaded = -1;
        DownloadSize = -1;
        Size = -1;
        Handle = null;
    }

    public int Instances { get; set; }

    public float TimeStartedLoading { get; set; }

    public float TimeLoaded { get; set; }

    public float DownloadSize { get; set; }

    /// <summary>Bytes the loaded object takes in memory; -1 for a scene.</summary>
    public float Size { get; set; }

    /// <summary>The handle of the successful load; null (not valid) until then.</summary>
    public AssetLoadHandle? Handle { get; set; }

    /// <summary>True when the record holds a handle that has not been released.</summary>
    public readonly bool HasValidHandle => Handle is { IsValid: true };
}
