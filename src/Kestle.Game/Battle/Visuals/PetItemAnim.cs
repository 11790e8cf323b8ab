using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// The staged look of a worn item or a little companion pet while the child's path calls its talent: a start and a
/// loop while the path grows, then a success or a miss when it ends. Every visual starts hidden and unbound.
/// </summary>
public sealed class PetItemAnim : Component, IDisposable
{
    [Authored] internal BuffVisualObject? initialVisual;
    [Authored] internal BuffVisualObject? loopVisual;
    [Authored] internal BuffVisualObject? finalVisual;
    [Authored] internal BuffVisualObject? missedVisual;

    private readonly Buff _dummyBuff = new("none");

    /// <summary>The battle pet that wears the item; its visuals attach to that pet.</summary>
    public PetObject? PetObject { get; set; }

    public void SetPetObject(PetObject? petObject) => PetObject = petObject;

    public async Task Play(CancellationToken token)
    {
        if (PetObject is not { } pet || !pet.IsAlive()) return;
        if (initialVisual.IsAlive() && !initialVisual!.IsPlayed) await initialVisual.Initialize(_dummyBuff, pet, token);
        if (loopVisual.IsAlive() && !loopVisual!.IsPlayed) await loopVisual.Initialize(_dummyBuff, pet, token);
        if (!initialVisual.IsAlive()) return;
        await initialVisual!.PlayBuffVisual(token);
        if (loopVisual.IsAlive()) await loopVisual!.PlayBuffVisual(token);
    }

    /// <summary>Ends the start and loop with the success or the miss; nothing when they never began.</summary>
    public async Task Finalize(bool isComplete, CancellationToken token)
    {
        if ((initialVisual.IsAlive() && !initialVisual!.IsInitialized) || (loopVisual.IsAlive() && !loopVisual!.IsInitialized)) return;
        if (initialVisual.IsAlive()) initialVisual!.Dispose();
        if (loopVisual.IsAlive()) loopVisual!.Dispose();
        var last = isComplete ? finalVisual : missedVisual;
        if (!last.IsAlive() || PetObject is not { } pet || !pet.IsAlive()) return;
        await last!.Initialize(_dummyBuff, pet, token);
        await last.PlayBuffVisual(token);
        // Back to the start: every stage hidden and unbound, so the next path plays the look again.
        Dispose();
    }

    public void Dispose()
    {
        foreach (var visual in (BuffVisualObject?[])[initialVisual, loopVisual, finalVisual, missedVisual])
            if (visual.IsAlive()) visual!.Dispose();
    }

    protected override void Awake() => Dispose();
}
