using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character dances, for a while or until cancelled (-1); it may go back to rest at the end. Made from authored data only.</summary>
public class Dancing : CharacterAction<DancingData>
{
    [Authored]
    public bool _exitToDefault = true;

    [Authored]
    public float _duration = -1f;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is not { } visual) return;
        visual.Controller = Data?.AnimatorController;
        visual.Play(Data?.AnimationName ?? "Dancing").Forget("dancing");
        if (_duration == -1f) await Wait.UntilAsync(() => IsCancellationRequested);
        else await Wait.TrySecondsAsync(_duration, CancellationToken);
        await Exit();
    }

    public async Task Exit()
    {
        if (_exitToDefault && Character.IsAlive() && Character!.CurrentVisual is { } visual) await visual.GoToDefault();
    }
}
