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
        // By index: walking the list through its interface would make an enumerator each time a state is looked up.
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Hash == hash) return States[i];
        }
        return null;
    }
}
