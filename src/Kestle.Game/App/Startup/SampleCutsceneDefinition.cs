using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Startup;

/// <summary>The sample mode always plays its one cut-scene.</summary>
public sealed class SampleCutsceneDefinition(CutsceneScenesSO scenes) : IDynamicRunnerDefinition
{
    public void RefreshRunnerScene()
    {
    }

    public AssetReferenceScene? GetRunnerScene() => scenes.sampleScene;
}
