using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The timed cycle shared by the actions that play a list of states now and then: a state every 5 to 7 seconds of
/// game time, in list order, each followed by a pause of 3 to 4 seconds.
/// </summary>
internal static class AnimationCycle
{
    /// <summary>True when the game clock has passed <paramref name="nextTime"/>, which then moves on by 5 to 7 seconds.</summary>
    public static bool Due(ref float nextTime)
    {
        var now = (float)Time.ScaledTime;
        if (now <= nextTime) return false;
        nextTime = now + CharacterRandom.Range(5f, 7f);
        return true;
    }

    /// <summary>Starts the state at <paramref name="index"/>, not awaited, and moves the index on round the list; false for an empty list.</summary>
    public static bool PlayNext(CharacterAction action, IReadOnlyList<string> names, ref int index)
    {
        if (names.Count == 0 || action.Character?.CurrentVisual is not { } visual) return false;
        if (index >= names.Count) index = 0;
        var name = names[index];
        index = (index + 1) % names.Count;
        visual.Play(name).Forget("playing " + name);
        return true;
    }

    /// <summary>A pause of 3000 to 3999 whole milliseconds; a cancellation ends it quietly.</summary>
    public static Task Pause(CharacterAction action) =>
        Wait.TrySecondsAsync(CharacterRandom.Range(3000, 4000) / 1000.0, action.CancellationToken);

    /// <summary>Waits out the action's duration, or until it is cancelled when the duration is -1; a cancellation ends it quietly.</summary>
    public static Task WaitOut(CharacterAction action, float duration) =>
        duration == -1f
            ? Wait.UntilAsync(() => action.IsCancellationRequested)
            : Wait.TrySecondsAsync(duration, action.CancellationToken);
}
