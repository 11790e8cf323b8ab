using Kestle.Content.Rewards;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.Collection;

namespace Kestle.Content.App.Runners;

/// <summary>The reward collection runner's scene, loaded early at start: the runner and its one window.</summary>
public static class CollectRewardScene
{
    public const string Key = "Scenes/CollectReward";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var window = CollectRewardsWindow.Build("CollectRewards");
        new SceneObject("CollectRewardRunner").AddComponent(new CollectRewardRunner { widgets = [window.GetComponent<CollectRewards>()!] });
    });
}
