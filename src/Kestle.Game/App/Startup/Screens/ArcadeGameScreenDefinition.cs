/*
 * Describes the arcade game screen, built from one runner and open without a feature lock; it has
 * no navigation method or console command of its own.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The arcade game screen.</summary>
public sealed class ArcadeGameScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(ArcadeGameRunner)];

    /// <summary>
    /// ArcadeModeRunner is what ArcadeModeScreenDefinition shows, so that screen's runner is named
    /// ahead here.
    /// </summary>
    public override Type[] PreloadedRunners => [typeof(ArcadeModeRunner)];
}
