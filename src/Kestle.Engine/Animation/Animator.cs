using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Animation;

/// <summary>
/// Plays a controller's state machines on its object and the objects below it: parameters drive transitions,
/// cross-fades blend one state into the next, and up to three layers stack. The controller can be swapped at run time;
/// the new one starts in each layer's default state. The frame loop advances every enabled animator after the updates.
/// </summary>
public sealed partial class Animator : Component
{
    private static readonly List<Animator> running = [];
    private readonly Dictionary<int, float> parameters = [];
    private readonly Dictionary<int, AnimatorParameter> declared = [];
    // Values set before the animator woke, for its controller's start.
    private readonly Dictionary<int, float> early = [];
    // Each state's own copies, found by the state itself: a state is a record, and hashing its name and fields for
    // every state's update each frame costs more than the update.
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> behaviours = new(ReferenceEqualityComparer.Instance);
    private LayerRuntime[] layers = [];
    private ClipBinder? binder;

    /// <summary>The controller that content gives the animator; it starts when the animator wakes.</summary>
    [Authored]
    internal AnimatorController? controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>The controller the animator plays; set it to swap at run time, or to null to stop animating.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            binder?.RestoreDefaults();
            binder = null;
            controller = value;
            if (IsAwake) Start(value);
        }
    }

    public int LayerCount => layers.Length;

    /// <summary>Animators the frame loop advances.</summary>
    internal static IReadOnlyList<Animator> Running => running;

    /// <summary>Hash of a state or parameter name, the same in every run: see <see cref="StableHash"/>.</summary>
    public static int StringToHash(string name) => StableHash.Of(name);

    public float GetLayerWeight(int layer) => layer >= 0 && layer < layers.Length ? layers[layer].Weight : 0;

    /// <summary>Sets how much a layer above the first overrides the ones below; the first always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer <= 0 || layer >= layers.Length) return;
        layers[layer].Weight = Math.Clamp(weight, 0, 1);
    }

    public string GetLayerName(int layer) => layer >= 0 && layer < layers.Length ? layers[layer].Layer.Name : "";

    public int GetLayerIndex(string name) => Array.FindIndex(layers, l => l.Layer.Name == name);

    /// <summary>The first copy of a behaviour of type <typeparamref name="T"/> that this animator runs.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour =>
        behaviours.Values.SelectMany(b => b).OfType<T>().FirstOrDefault();

    /// <summary>Finds again what the clips write, after the objects below the animator changed.</summary>
    public void Rebind()
    {
        binder?.RestoreDefaults();
        binder = controller is null ? null : new ClipBinder(SceneObject);
    }

    protected override void Awake() => Start(controller);

    protected override void OnEnable()
    {
        ForgetSightings();
        if (!running.Contains(this)) running.Add(this);
    }

    protected override void OnDisable() => running.Remove(this);

    /// <summary>The frame loop's step: advances every running animator by the frame's time.</summary>
    internal static void AdvanceAll(float scaledDelta, float unscaledDelta)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var animator = running[i];
            try
            {
                if (animator.IsCulled()) continue;
                animator.Advance(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);
                animator.evaluatedSinceStart = true;
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, $"[Animator] {animator} failed to advance");
            }
        }
    }

    private void Start(AnimatorController? next)
    {
        ForgetSightings();
        parameters.Clear();
        declared.Clear();
        behaviours.Clear();
        layers = [];
        if (next is null) return;
        foreach (var parameter in next.Parameters)
        {
            declared[parameter.Hash] = parameter;
            parameters[parameter.Hash] = parameter.Default;
        }
        foreach (var (hash, value) in early)
            if (declared.ContainsKey(hash)) parameters[hash] = value;
        early.Clear();
        layers = [.. next.Layers.Select((layer, index) => new LayerRuntime(layer, index))];
        binder = new ClipBinder(SceneObject);
        foreach (var layer in layers)
        {
            var entry = layer.Layer.States.First(s => s.Name == layer.Layer.DefaultState);
            Enter(layer, entry, 0);
        }
    }
}
