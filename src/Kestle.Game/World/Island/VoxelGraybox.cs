using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>
/// A stand-in block of the scene while it is laid out: while enabled it collides but is not drawn; disabled, it is drawn
/// as well.
/// </summary>
public sealed class VoxelGraybox : Component
{
    [Authored] internal List<Collider?>? _colliders = [];
    [Authored] internal List<MeshRenderer?>? _renderers = [];

    protected override void OnEnable()
    {
        ToggleColliders(true);
        ToggleRenderers(false);
    }

    protected override void OnDisable()
    {
        ToggleColliders(true);
        ToggleRenderers(true);
    }

    public void ToggleColliders(bool enable) => Toggle(_colliders, enable, "ToggleColliders", "Colliders", "Collider");

    public void ToggleRenderers(bool enable) => Toggle(_renderers, enable, "ToggleRenderers", "Renderers", "Renderer");

    /// <summary>Fills both lists with the colliders and mesh renderers of the object and everything under it.</summary>
    public void Find()
    {
        _colliders = [.. SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)];
        _renderers = [.. SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
    }

    private static void Toggle<T>(List<T?>? parts, bool enable, string operation, string plural, string singular) where T : Component
    {
        if (parts is null)
        {
            Log.Error($"[VoxelGraybox] {operation}(): {plural} are null.");
            return;
        }
        for (var index = 0; index < parts.Count; index++)
        {
            if (!parts[index].IsAlive())
            {
                Log.Error($"[VoxelGraybox] {operation}(): {singular} at index " + index + " is null.");
                continue;
            }
            parts[index]!.Enabled = enable;
        }
    }
}
