using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;

namespace Kestle.Content.App.Runners;

/// <summary>The reward collection runner's scene, loaded early at start; the sequences it plays come with the rewards.</summary>
public static class CollectRewardScene
{
    public const string Key = "Scenes/CollectReward";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() => new SceneObject("CollectRewardRunner").With(new CollectRewardRunner()));
}
