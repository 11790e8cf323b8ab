namespace Kestle.Game.App.Framework.Assets;

/// <summary>How a load ended: not yet, with its asset, or with an exception.</summary>
public enum AssetLoadStatus
{
    None,
    Succeeded,
    Failed,
}
