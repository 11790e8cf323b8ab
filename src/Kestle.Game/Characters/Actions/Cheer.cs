using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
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

    /// <summary>Plays the cheer's state at once, from a random point of it, on the data's controller.</summary>
    public void PlayCheer(string cheerAnimName)
    {
        if (Character?.CurrentVisual is not { } visual) return;
        visual.Controller = Data?.AnimatorController;
        visual.Animator?.Play(CharacterVisual.GetStringHash(cheerAnimName), 0, CharacterRandom.Value);
    }

    protected override async Task Started()
    {
        if (Data == null) return;
        // "Cheer2" comes 55 times in 100.
        PlayCheer(CharacterRandom.Value >= 0.55f ? "Cheer1" : "Cheer2");
        if (Character?.CurrentVisual is { } shown) shown.ShowHandApparels = true;
        if (_duration == -1f)
        {
            await Wait.UntilAsync(() => IsCancellationRequested);
            return;
        }
        await Wait.TrySecondsAsync(_duration, CancellationToken);
        if (Character?.CurrentVisual is { } visual)
        {
            await visual.GoToDefault();
            // The scene may have gone meanwhile, the watchers' stands with their battle.
            if (visual.IsAlive()) visual.RestoreDefaultAnimator();
        }
    }
}
