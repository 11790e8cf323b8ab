using System.Numerics;
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Objects;

/// <summary>
/// Copies of a template, handed out at a place and taken back for reuse. Each copy is named after its template with
/// "(clone)" appended. The template can be changed at any time: copies of an earlier one that come back are destroyed
/// rather than handed out again. A copy handed out again is activated again, so its own switch-on runs anew.
/// </summary>
public sealed class ObjectPool : Component
{
    private readonly Stack<SceneObject> ready = new();
    private readonly Dictionary<SceneObject, SceneObject> templateOf = [];

    /// <summary>What the pool copies.</summary>
    [field: Authored]
    public SceneObject? Template { get; set; }

    /// <summary>How many copies are made when the pool starts, ready to be handed out.</summary>
    [field: Authored]
    public int InitialSize { get; set; }

    /// <summary>How many copies wait to be handed out.</summary>
    public int ReadyCount => ready.Count;

    protected override void Start()
    {
        for (var i = ready.Count; i < InitialSize && Template.IsAlive(); i++) Despawn(Make(Transform));
    }

    /// <summary>
    /// A copy of the template, active at <paramref name="position"/> and <paramref name="rotation"/> under
    /// <paramref name="parent"/> (none: among the scene's roots): one given back earlier, or a new one. None without a template.
    /// </summary>
    public SceneObject? Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!Template.IsAlive())
        {
            EngineLog.Warning($"[ObjectPool] {SceneObject.Name} has no template to copy.");
            return null;
        }
        SceneObject? copy = null;
        while (ready.Count > 0 && copy is null)
        {
            var candidate = ready.Pop();
            if (!candidate.IsAlive()) templateOf.Remove(candidate);
            else if (templateOf.GetValueOrDefault(candidate) != Template)
            {
                templateOf.Remove(candidate);
                candidate.Destroy();
            }
            else copy = candidate;
        }
        copy ??= Make(parent);
        copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Takes a copy back: it is switched off and kept, under the pool, for the next <see cref="Spawn"/>.</summary>
    public void Despawn(SceneObject copy)
    {
        if (!copy.IsAlive()) return;
        if (!templateOf.ContainsKey(copy))
        {
            EngineLog.Warning($"[ObjectPool] {SceneObject.Name} was given back {copy.Name}, which it did not hand out; it is destroyed.");
            copy.Destroy();
            return;
        }
        copy.SetActive(false);
        copy.Transform.SetParent(Transform, keepWorldPose: false);
        if (!ready.Contains(copy)) ready.Push(copy);
    }

    private SceneObject Make(Transform? parent)
    {
        var template = Template!;
        var copy = template.Copy(parent);
        copy.Name = template.Name + "(clone)";
        templateOf[copy] = template;
        return copy;
    }

    protected override void OnDestroy()
    {
        ready.Clear();
        templateOf.Clear();
    }
}
