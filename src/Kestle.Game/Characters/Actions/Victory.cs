using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character celebrates for a while; cancelled, it stops where it is without going back to its rest.</summary>
public class Victory(float duration) : CharacterAction<VictoryData>
{
    [Authored]
    public float _duration = duration;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Data is not { } data || Character?.CurrentVisual is not { } visual) return;
        visual.Controller = data.AnimatorController;
        visual.Play(data.AnimationName).Forget("playing a victory");
        await Wait.SecondsAsync(_duration, CancellationToken);
        if (Character?.CurrentVisual is { } current)
        {
            await current.GoToDefault();
            // The scene may have gone meanwhile, the watchers' stands with their battle.
            if (current.IsAlive()) current.RestoreDefaultAnimator();
        }
    }
}
