using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Spawns a copy of a sleeping template after a delay, in the scene root where this object stands, for a while.</summary>
public sealed class TemplateInstantiator : Component
{
    [Authored] internal SceneObject? template;
    [Authored] internal float time;
    [Authored] internal float destroyAfter = 1f;
    [Authored] internal bool AtEnable;
    private SceneObject? _spawned;

    public SceneObject? Spawned => _spawned;

    public void Spawn() => SpawnAfterDelay().Forget("spawning a copy of a template");

    protected override void OnEnable()
    {
        template?.SetActive(false);
        if (AtEnable) Spawn();
    }

    private async Task SpawnAfterDelay()
    {
        if (!await Wait.TrySecondsAsync(time, DestroyCancellationToken) || !template.IsAlive()) return;
        var copy = template.Copy();
        copy.Transform.Position = Transform.Position;
        copy.Transform.Rotation = Transform.Rotation;
        _spawned = copy;
        copy.SetActive(true);
        copy.Destroy(destroyAfter);
    }
}
