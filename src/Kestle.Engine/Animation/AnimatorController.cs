/*
 * Describes a state machine setup and checks it while it is being built. The constructor limits
 * the layer count, stores the lists and then has Validate match names across them: default states
 * and transition destinations against the states of their layer, condition parameters against the
 * controller's own. Any mismatch throws, so no controller comes out of a failed check. The lists
 * are kept by reference, so changes made to them afterwards are not checked.
 */
namespace Kestle.Engine.Animation;

/// <summary>What an animator plays: its parameters and up to three layers of states. Content builds controllers in code.</summary>
public sealed class AnimatorController
{
    public const int MaxLayers = 3;

    public AnimatorController(string name, IReadOnlyList<AnimatorLayer> layers, IReadOnlyList<AnimatorParameter>? parameters = null)
    {
        if (layers.Count is 0 or > MaxLayers)
            throw new ArgumentException($"The controller {name} has {layers.Count} layers; it needs 1 to {MaxLayers}", nameof(layers));
        Name = name;
        Layers = layers;
        Parameters = parameters ?? [];
        // Must come after the assignments, since the checks and their messages read Name, Layers
        // and Parameters.
        Validate();
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    /// <summary>Every clip the controller plays, each once.</summary>
    public IEnumerable<AnimationClip> Clips =>
        Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct();

    public override string ToString() => Name;

    private void Validate()
    {
        var parameters = Parameters.Select(p => p.Name).ToHashSet();
        foreach (var layer in Layers)
        {
            var states = layer.States.Select(s => s.Name).ToList();
            var twice = states.GroupBy(s => s).FirstOrDefault(g => g.Count() > 1);
            if (twice is not null) throw new ArgumentException($"{Name}: the layer {layer.Name} has two states named {twice.Key}");
            // A layer without states fails here too, as an empty list cannot contain the default.
            if (!states.Contains(layer.DefaultState))
                throw new ArgumentException($"{Name}: the layer {layer.Name} has no default state {layer.DefaultState}");
            // Both kinds of transition name a destination in this same layer, so they share the
            // checks below.
            var transitions = layer.States.SelectMany(s => s.Transitions).Concat(layer.AnyStateTransitions);
            foreach (var transition in transitions)
            {
                if (!states.Contains(transition.Destination))
                    throw new ArgumentException($"{Name}: a transition leads to {transition.Destination}, which the layer {layer.Name} lacks");
                // A transition without conditions yields null here and passes.
                var unknown = transition.Conditions.FirstOrDefault(c => !parameters.Contains(c.Parameter));
                if (unknown is not null) throw new ArgumentException($"{Name}: a transition tests {unknown.Parameter}, which is no parameter");
            }
        }
    }
}
