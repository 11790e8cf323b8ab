namespace Kestle.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers above the first override what the ones below write, by their weight, for
/// the values their own clips animate.
/// </summary>
public sealed record AnimatorLayer(string Name, IReadOnlyList<AnimatorState> States, string DefaultState)
{
    public float DefaultWeight { get; init; } = 1;

    /// <summary>Transitions that may leave whichever state is playing; tested before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; init; } = [];

    public AnimatorState? Find(int hash)
    {
        foreach (var state in States)
        {
            if (state.Hash == hash) return state;
        }
        return null;
    }
}
