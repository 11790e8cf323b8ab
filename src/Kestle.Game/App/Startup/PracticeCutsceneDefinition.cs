/*
 * Reads the scene from the given catalogue at each request and stores no choice.
 */
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Startup;

/// <summary>Practice always plays its one cut-scene.</summary>
public sealed class PracticeCutsceneDefinition(CutsceneScenesSO scenes) : IDynamicRunnerDefinition
{
    /// <summary>
    /// Empty because no selection is held that could go stale.
    /// </summary>
    public void RefreshRunnerScene()
    {
    }

    public AssetReferenceScene? GetRunnerScene() => scenes.practiceScene;
}
