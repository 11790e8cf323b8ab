using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.World.Open;

/// <summary>
/// The plaza's close-up cameras of its props (the prize wheel's among them): the one enabled with the highest priority
/// takes the view from the camera that follows the child, which has it back once none is enabled; a walk of the child's
/// own switches them all off.
/// </summary>
public sealed class OpenWorldCameraManager : ManagedBehaviour
{
    /// <summary>How long the view takes to swing between the follow camera and a close-up.</summary>
    public const float BlendSeconds = 0.8f;

    [Authored] internal List<VirtualCamera> _allCameras = [];

    // The plaza's camera rig: its first child follows the child, the close-up child takes the pose of the chosen camera.
    [Authored] internal MixingCamera? _mixer;
    [Authored] internal Transform? _closeUp;

    private VirtualCamera? _shown;

    /// <summary>The last enabled manager.</summary>
    public static OpenWorldCameraManager? Instance { get; private set; }

    /// <summary>The close-up that has the view now, or none.</summary>
    public VirtualCamera? Shown => _shown;

    /// <summary>Switches every close-up off and gives each priority 0.</summary>
    public void DisablePropCameras()
    {
        foreach (var camera in _allCameras)
        {
            if (!camera.IsAlive()) continue;
            camera.Enabled = false;
            camera.Priority = 0;
        }
    }

    protected override void OnEnabled() => Instance = this;

    protected override void OnDisabled()
    {
        if (Instance == this) Instance = null;
    }

    protected override void LateUpdate()
    {
        VirtualCamera? best = null;
        foreach (var camera in _allCameras)
        {
            if (!camera.IsAlive() || !camera.Enabled || !camera.SceneObject.ActiveInHierarchy) continue;
            if (best is null || camera.Priority > best.Priority) best = camera;
        }
        if (best is not null && _closeUp is { } closeUp)
        {
            closeUp.Position = best.Transform.Position;
            closeUp.Rotation = best.Transform.Rotation;
        }
        if (ReferenceEquals(best, _shown) || _mixer is null) return;
        _shown = best;
        _mixer.BlendTo(best is null || _closeUp is null ? 0 : _closeUp.SiblingIndex, BlendSeconds);
    }
}
