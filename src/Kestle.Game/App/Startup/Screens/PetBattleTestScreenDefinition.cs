using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.PetBattle;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The developers' trial battle, fed its opening pushes on the device; never locked.</summary>
public sealed class PetBattleTestScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(PetBattleTestRunner)];
}
