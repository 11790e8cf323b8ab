using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// A goalie waiting for the shot: crouched in "Goalie Idle" until cancelled. A dive of the same character that replaces
/// it starts straight from this pose; any other end returns the character to its default state.
/// </summary>
public sealed class GoalieAnticipating : CharacterAction<GoalieAnticipatingData>
{
    private bool exitToDefault = true;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is not { } visual) return;
        if (Data?.AnimatorController is { } controller) visual.Controller = controller;
        visual.Animator?.Play("Goalie Idle");
        await Wait.TryUntilAsync(() => IsCancellationRequested);
    }

    protected override void OnCancellationRequested<TReason>(TReason reason)
    {
        base.OnCancellationRequested(reason);
        if (reason is ClearEntireQueueForNewAction { nextAction: GoalieJump } clear && clear.character == Character) exitToDefault = false;
        if (exitToDefault) Character?.CurrentVisual?.GoToDefault().Forget("the goalie standing up");
    }
}

/// <summary>The goalie's waiting settings: the controller with "Goalie Idle".</summary>
public class GoalieAnticipatingData : CharacterActionData<GoalieAnticipating>
{
    public AnimatorController? animatorController;

    public AnimatorController? AnimatorController => animatorController;
}
