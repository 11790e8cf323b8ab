/*
 * Lets a whole attack driver run as one step of another: it is set up with the outer driver's
 * primary buff, played with the outer driver's hits and put away with the step, and without a
 * living inner driver the step does nothing.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>A step that plays an attack driver placed inside its own driver, with its driver's hits.</summary>
public class PlayAttackVisualDriver : BaseBuffVisualComponent
{
    [Authored] internal AttackVisualDriver _buffVisualDriver = null!;

    public override async Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_buffVisualDriver.IsAlive()) return;
        await _buffVisualDriver!.Initialize(buffDriver.PrimaryBuff, parentPet, cancellationToken, Transform.Parent);
    }

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_buffVisualDriver.IsAlive()) return;
        // Read when played, not when set up, and added before Play so the run has its hits.
        _buffVisualDriver!.AddData(buffDriver.GetData<List<AttackData>>());
        await _buffVisualDriver.Play(cancellationToken).Task;
    }

    public override void Dispose()
    {
        if (_buffVisualDriver.IsAlive()) _buffVisualDriver!.Dispose();
    }
}
