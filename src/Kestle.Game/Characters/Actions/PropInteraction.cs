using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// An action bound to a placed prop, run once the character stands at the prop. It is refused unless a complete walk
/// reaches the prop's spot, and keeps the prop's outline off while it runs. A prop's
/// action adds only its own sequence, <see cref="PropStarted"/>, and where it needs them its queued hook and its own
/// refusals.
/// </summary>
public abstract class PropInteraction<T> : IslandOnlyAction<T>, IPropInteraction where T : CharacterActionData
{
    // One path for every reachability test of the process: the test runs on each enqueue and is asked twice.
    private static NavigationPath? path;

    private VirtualCamera? _vcam;

    /// <summary>The prop's own camera while it is switched on for the local player's use; none otherwise.</summary>
    public VirtualCamera? PropCamera => _vcam;

    /// <summary>The walk to the prop's spot must be complete; then the prop's own refusals.</summary>
    public override bool CanEnqueueIslandAction(Character character, Vector3? pointerPosition)
    {
        if (ItemObject is not PropObject prop) return false;
        path ??= new NavigationPath();
        if (prop.GetWalkDestination(character, pointerPosition) is not { } destination) return false;
        if (character.Agent is not { } agent) return false;
        agent.CalculatePath(destination, path);
        return path.Status == PathStatus.Complete && CanEnqueueProp(character, pointerPosition);
    }

    /// <summary>The prop's own refusals; true unless a prop action says otherwise.</summary>
    public virtual bool CanEnqueueProp(Character character, Vector3? pointerPosition) => true;

    /// <summary>
    /// Runs the prop's sequence with its outline off and, for the local player, its own camera on. Both come back
    /// however the sequence ends, a failure included: a use that went wrong must not leave the view on the prop.
    /// </summary>
    protected override async Task Started()
    {
        ToggleHighlight(false);
        EnableVCam();
        try
        {
            await PropStarted();
        }
        finally
        {
            DisableVCam();
            ToggleHighlight(true);
        }
    }

    protected override void Queued(Vector3? clickPosition) => PropQueued(clickPosition);

    protected override void OnCancellationRequested<TReason>(TReason reason)
    {
        base.OnCancellationRequested(reason);
        DisableVCam();
        ToggleHighlight(true);
    }

    protected override void Dequeued()
    {
        base.Dequeued();
        ToggleHighlight(true);
    }

    /// <summary>Switches on the first camera on the prop or its active children, for the local player's character only.</summary>
    public void EnableVCam()
    {
        if (Character is not { isMyPlayer: true } || ItemObject is not { } prop) return;
        if (prop.SceneObject.GetComponentInChildren<VirtualCamera>() is not { } camera) return;
        _vcam = camera;
        camera.Enabled = true;
        Log.Info("[CameraToggles] Turned Camera on for " + (camera.Transform.Parent?.SceneObject.Name ?? camera.SceneObject.Name));
    }

    /// <summary>Switches the prop's camera off again, once.</summary>
    public void DisableVCam()
    {
        if (Character is not { isMyPlayer: true } || !_vcam.IsAlive()) return;
        _vcam!.Enabled = false;
        Log.Info("[CameraToggles] Camera OFF for " + (_vcam.Transform.Parent?.SceneObject.Name ?? _vcam.SceneObject.Name));
        _vcam = null;
    }

    /// <summary>
    /// Switches the prop's outline off for its use; switched on, the outline is left to the island's highlighting,
    /// which outlines nothing while the local character's queue ends in a prop's use.
    /// </summary>
    public void ToggleHighlight(bool enable)
    {
        if (enable || ItemObject is not PropObject prop) return;
        foreach (var outline in prop.outlineControllers)
        {
            if (outline.IsAlive()) outline.Disable();
        }
    }

    /// <summary>The action was queued for the character; <paramref name="clickPosition"/> is the tapped point, if any.</summary>
    protected virtual void PropQueued(Vector3? clickPosition)
    {
    }

    /// <summary>The whole use of the prop; the action is finished when it ends.</summary>
    protected abstract Task PropStarted();
}

/// <summary>A prop action without a settings kind of its own.</summary>
public abstract class PropInteraction : PropInteraction<CharacterActionData>;
