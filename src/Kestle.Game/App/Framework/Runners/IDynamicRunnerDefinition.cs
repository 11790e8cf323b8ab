using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>Supplies the scene of a runner whose scene depends on what is being played.</summary>
public interface IDynamicRunnerDefinition
{
    /// <summary>Chooses the scene anew; called before the definition is installed in the catalogue.</summary>
    void RefreshRunnerScene();

    AssetReferenceScene? GetRunnerScene();
}
