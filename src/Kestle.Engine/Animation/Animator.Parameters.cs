/*
 * Stores and reads the values that transitions test. Bools, triggers, integers and floats share
 * one table of floats keyed by name hash, with on as 1 and off as 0. Writes end in Set and reads
 * in Get; the name overloads pass the name along only so that a warning can show it. Writes made
 * before the animator wakes wait in early, which Start lays over the controller's defaults.
 */
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Animation;

public sealed partial class Animator
{
    public void SetBool(string name, bool value) => Set(StableHash.Of(name), name, value ? 1 : 0);

    public void SetBool(int hash, bool value) => Set(hash, null, value ? 1 : 0);

    public void SetFloat(string name, float value) => Set(StableHash.Of(name), name, value);

    public void SetFloat(int hash, float value) => Set(hash, null, value);

    public void SetInteger(string name, int value) => Set(StableHash.Of(name), name, value);

    public void SetInteger(int hash, int value) => Set(hash, null, value);

    /// <summary>Turns a trigger on until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(StableHash.Of(name), name, 1);

    public void SetTrigger(int hash) => Set(hash, null, 1);

    public void ResetTrigger(string name) => Set(StableHash.Of(name), name, 0);

    public void ResetTrigger(int hash) => Set(hash, null, 0);

    public bool GetBool(string name) => Get(StableHash.Of(name), name) != 0;

    public bool GetBool(int hash) => Get(hash, null) != 0;

    public float GetFloat(string name) => Get(StableHash.Of(name), name);

    public float GetFloat(int hash) => Get(hash, null);

    /// <summary>
    /// The cast cuts the fraction off: a float parameter holding 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StableHash.Of(name), name);

    public int GetInteger(int hash) => (int)Get(hash, null);

    /// <summary>The controller declares a parameter with this hash.</summary>
    public bool HasParameter(int hash) => declared.ContainsKey(hash);

    private void Set(int hash, string? name, float value)
    {
        // Start fills declared, so before the wake the controller's own list tells whether the
        // hash exists; one it lacks falls through to the warning.
        if (!declared.TryGetValue(hash, out var parameter) && !IsAwake && controller?.Parameters.FirstOrDefault(each => each.Hash == hash) is { } waiting)
        {
            // The animator has not woken yet (its object, or one above it, is still inactive): its controller starts
            // with this value in place of the parameter's default.
            early[hash] = waiting.Type is AnimatorParameterType.Int ? MathF.Round(value) : value;
            return;
        }
        if (parameter is null)
        {
            EngineLog.Warning($"[Animator] Parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist on {SceneObject?.Name}");
            return;
        }
        // An integer parameter rounds whatever is written, halves to the even neighbour: SetFloat
        // with 2.5 stores 2, with 3.5 stores 4.
        parameters[hash] = parameter.Type is AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(int hash, string? name)
    {
        // A hash without an entry, as before Start has run, warns and reads as 0.
        if (parameters.TryGetValue(hash, out var value)) return value;
        EngineLog.Warning($"[Animator] Parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist on {SceneObject?.Name}");
        return 0;
    }
}
