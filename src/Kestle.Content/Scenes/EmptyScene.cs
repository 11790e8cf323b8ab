using Kestle.Engine.Assets;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Content.Scenes;

/// <summary>The scene the app stands on while it is torn down and started again: it holds nothing.</summary>
public static class EmptyScene
{
    [AssetBuilder(BuildScenes.Empty)]
    public static SceneBuilder Build() => new(() => { });
}
