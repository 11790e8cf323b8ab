using Kestle.Engine.Assets;

namespace Kestle.Game.Data;

/// <summary>The scenes of the question modes' cut-scenes and of the bonus games.</summary>
public class ScenesModel
{
    public List<AssetReference> TimelineScenes = [];

    public AssetReference? PracticeTimelineScene;

    public List<AssetReference> BonusGameScenes = [];

    public void ApplyModel(ScenesModel model)
    {
        TimelineScenes = [.. model.TimelineScenes];
        PracticeTimelineScene = model.PracticeTimelineScene;
        BonusGameScenes = [.. model.BonusGameScenes];
    }
}
