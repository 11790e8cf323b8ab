using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Jumps to a state at <paramref name="normalizedTime"/> (0 = its start), ending any cross-fade; on the given
    /// <paramref name="layer"/>, or with -1 on the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0) => Play(StableHash.Of(stateName), layer, normalizedTime);

    /// <inheritdoc cref="Play(string, int, float)"/>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0)
    {
        if (!TryFind(stateHash, layer, out var runtime, out var state)) return;
        Jump(runtime, state, Math.Max(normalizedTime, 0) * state.Length);
    }

    /// <summary>Jumps to a state <paramref name="seconds"/> into it.</summary>
    public void PlayInFixedTime(string stateName, int layer = -1, float seconds = 0) =>
        PlayInFixedTime(StableHash.Of(stateName), layer, seconds);

    /// <inheritdoc cref="PlayInFixedTime(string, int, float)"/>
    public void PlayInFixedTime(int stateHash, int layer = -1, float seconds = 0)
    {
        if (!TryFind(stateHash, layer, out var runtime, out var state)) return;
        Jump(runtime, state, Math.Max(seconds, 0));
    }

    /// <summary>
    /// Cross-fades to a state over <paramref name="normalizedDuration"/> lengths of the state playing now, entering
    /// it at <paramref name="normalizedOffset"/>.
    /// </summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = 0) =>
        CrossFade(StableHash.Of(stateName), normalizedDuration, layer, normalizedOffset);

    /// <inheritdoc cref="CrossFade(string, float, int, float)"/>
    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedOffset = 0)
    {
        if (!TryFind(stateHash, layer, out var runtime, out var state)) return;
        var from = runtime.Current?.State.Length ?? 0;
        Fade(runtime, state, Math.Max(normalizedDuration, 0) * from, Math.Max(normalizedOffset, 0) * state.Length);
    }

    /// <summary>Cross-fades to a state over <paramref name="seconds"/>, entering it <paramref name="offsetSeconds"/> in.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float offsetSeconds = 0) =>
        CrossFadeInFixedTime(StableHash.Of(stateName), seconds, layer, offsetSeconds);

    /// <inheritdoc cref="CrossFadeInFixedTime(string, float, int, float)"/>
    public void CrossFadeInFixedTime(int stateHash, float seconds, int layer = -1, float offsetSeconds = 0)
    {
        if (!TryFind(stateHash, layer, out var runtime, out var state)) return;
        Fade(runtime, state, Math.Max(seconds, 0), Math.Max(offsetSeconds, 0));
    }

    /// <summary>
    /// Seconds that the first layer's current state has played (during a cross-fade, the one going out); 0 without one.
    /// Setting it seeks that state to the time: no clip event between the two times is raised, and the next pose shows it.
    /// </summary>
    public float PlaybackTime
    {
        get => layers.Length > 0 && layers[0].Current is { } play ? (float)play.Time : 0;
        set
        {
            if (layers.Length > 0 && layers[0].Current is { } play) play.Time = Math.Max(value, 0);
        }
    }

    /// <summary>The state a layer plays (during a cross-fade, the one going out); invalid when there is none.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        layer >= 0 && layer < layers.Length ? Info(layers[layer], layers[layer].Current) : default;

    /// <summary>The state a layer is cross-fading to; invalid when it is not in a cross-fade.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        layer >= 0 && layer < layers.Length ? Info(layers[layer], layers[layer].Next) : default;

    public bool IsInTransition(int layer) => layer >= 0 && layer < layers.Length && layers[layer].InTransition;

    /// <summary>The layer has a state with this hash.</summary>
    public bool HasState(int layer, int stateHash) =>
        layer >= 0 && layer < layers.Length && layers[layer].Layer.Find(stateHash) is not null;

    private AnimatorStateInfo Info(LayerRuntime runtime, StatePlay? play)
    {
        if (play is null) return default;
        var state = play.State;
        return new AnimatorStateInfo(state.Hash, state.Name, runtime.Layer.Name, play.NormalizedTime, state.Length,
            StateSpeed(state), state.Loop, state.Tag);
    }

    private bool TryFind(int hash, int layer, out LayerRuntime runtime, out AnimatorState state)
    {
        runtime = null!;
        state = null!;
        for (var i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (layers[i].Layer.Find(hash) is not { } found) continue;
            (runtime, state) = (layers[i], found);
            return true;
        }
        var where = controller is null ? "no controller" : controller.Name;
        EngineLog.Warning($"[Animator] {SceneObject?.Name} has no state with hash {hash} ({where}, layer {layer})");
        return false;
    }
}
