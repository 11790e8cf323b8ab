/*
 * Lets a test read the order of lifecycle hooks: each override hands its name to Write, and
 * recorders given the same list leave their entries in call order.
 */
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Objects;

/// <summary>A component that writes each hook it receives, with its name, into a shared list.</summary>
internal class HookRecorder : Component
{
    public List<string> Log { get; init; } = [];

    public string Label { get; init; } = "";

    /// <summary>
    /// Runs after the Awake entry is written, so a test can act in the middle of a wake.
    /// </summary>
    public Action<HookRecorder>? OnAwake { get; init; }

    protected override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update() => Write("Update");

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void FixedUpdate() => Write("FixedUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    protected override void OnApplicationQuit() => Write("OnApplicationQuit");

    /// <summary>
    /// With the label A the entry is "A.Awake"; without one it is "Awake".
    /// </summary>
    private void Write(string hook) => Log.Add(Label.Length == 0 ? hook : $"{Label}.{hook}");
}
