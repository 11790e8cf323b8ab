using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character cheers, with whatever it holds in its hands showing, for a while or until cancelled (-1).</summary>
public class Cheer(float duration) : CharacterAction<CheerData>
{
    [Authored]
    public float _duration = duration;

    /// <summary>How long the cheer lasts, in seconds; -1 until it is cancelled.</summary>
    public float Duration => _duration;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is { } visual) visual.ShowHandApparels = true;
        if (_duration == -1f)
        {
            await Wait.UntilAsync(() => IsCancellationRequested);
            return;
        }
        await Wait.TrySecondsAsync(_duration, CancellationToken);
    }
}
