using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// Plays one animation state: once, or held until cancelled. It returns to rest at its end, except when another
/// <see cref="PlayAnimation"/> replaces it through a cleared queue, which then fades straight from its pose.
/// </summary>
public class PlayAnimation(string animationName, bool onlyOnce, AnimationPlaySettings? settings = null) : CharacterAction
{
    [Authored]
    public string animationName = animationName;

    [Authored]
    public bool onlyOnce = onlyOnce;

    [Authored]
    public AnimationPlaySettings settings = settings ?? new AnimationPlaySettings();

    public bool dontExitToDefault;

    public string AnimationName => animationName;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is not { } visual) return;
        await visual.Play(animationName, settings, CancellationToken);
        if (!onlyOnce) await Wait.UntilAsync(() => IsCancellationRequested);
        if (!dontExitToDefault && Character?.CurrentVisual is { } current) await current.GoToDefault();
    }

    protected override void OnCancellationRequested<TReason>(TReason reason)
    {
        if (reason is ClearEntireQueueForNewAction { nextAction: PlayAnimation }) dontExitToDefault = true;
    }
}
