using Kestle.Engine.Assets;

namespace Kestle.Game.App.Framework.Utils;

public static class AssetReferenceUtils
{
    /// <summary>
    /// The asset behind a reference read straight from the editor's database. Content is built in code here, so there
    /// is no such database and the answer is always none; load through the asset loader instead.
    /// </summary>
    public static object? LoadAssetFromAssetDatabase(AssetReference reference) => null;
}
