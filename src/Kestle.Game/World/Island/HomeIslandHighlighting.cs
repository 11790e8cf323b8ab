/*
 * Once a frame the mouse position goes from Update to Look, which casts a ray through the island
 * camera and compares the collider it hits with the one remembered from before. A new collider
 * first clears the old outline and is then sorted by Outline into friend, door or dock, or prop,
 * the first match ending the search. Friend and portal outlines go through an OutlineController
 * kept in hovered, while a prop draws its own and is kept in hoveredProp. Nothing lights up until
 * OnEnabled has copied the authored references, as Look only clears while environment is null.
 */
using System.Numerics;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Media.Rendering.Outline;

namespace Kestle.Game.World.Island;

/// <summary>
/// Outlines what lies under the mouse and can be tapped: a prop that can be used or edited, the house door, the dock,
/// or the island owner's character on a visit. The outline changes, with a short sound, only when the collider under
/// the mouse does; island editing and the interface clear it.
/// </summary>
public class HomeIslandHighlighting : ManagedBehaviour
{
    [Authored] internal uint _propMask = 1;
    [Authored] internal OutlineAsset? _hoverOutline;
    [Authored] internal OutlineAsset? _portalOutline;
    [Authored] internal OutlineAsset? _friendOutline;
    [Authored] internal AudioAsset? _hoverAudio;
    [Authored] internal AudioAsset? _portalAudio;
    [Authored] internal AudioAsset? _friendAudio;
    [Authored] internal HomeIslandEnvironment? _environment;

    /// <summary>
    /// These three are set together once all are present, so a non-null environment means both
    /// outlines are there too; Outline relies on that.
    /// </summary>
    private OutlineAsset? hoverOutline;
    private OutlineAsset? portalOutline;
    private HomeIslandEnvironment? environment;
    private Collider? lastCollider;
    private OutlineController? hovered;
    private PropObject? hoveredProp;

    public PropObject? HoveredProp => hoveredProp;

    public OutlineController? Hovered => hovered;

    /// <summary>Switches <paramref name="controller"/>'s outline on in <paramref name="outline"/>'s style.</summary>
    public void EnableCurrentHighlight(OutlineController controller, OutlineAsset outline)
    {
        hovered = controller;
        controller.Enable(outline);
        outline.Enabled = true;
    }

    /// <summary>Switches every outline off and forgets what was under the mouse.</summary>
    public void DisableCurrentHighlight()
    {
        // With this null the next hit counts as new even on the same collider: a mouse that
        // crosses the interface and comes back to one prop outlines it and sounds again.
        lastCollider = null;
        environment?.Door?.ToggleHighlight(false);
        environment?.Dock?.ToggleHighlight(false);
        // The controller may have been destroyed since it was outlined, so it is checked before
        // use.
        if (hovered.IsAlive() && hovered!.IsOutlined) hovered.Disable();
        hovered = null;
        // A highlight of negative length ends at the prop's next frame.
        if (hoveredProp.IsAlive() && hoverOutline is not null) hoveredProp!.Highlight(hoverOutline, -1f);
        hoveredProp = null;
        if (hoverOutline is not null) hoverOutline.Enabled = false;
        if (portalOutline is not null) portalOutline.Enabled = false;
        if (environment?.FriendOutlineController is { } friend && friend.IsAlive() && friend.IsOutlined) friend.Disable();
        if (_friendOutline is not null) _friendOutline.Enabled = false;
    }

    protected override void OnEnabled()
    {
        var missing = _environment is null ? "Environment is null."
            : _hoverOutline is null ? "Hover outline visual is null."
            : _portalOutline is null ? "Portal outline visual is null."
            : null;
        if (missing is not null)
        {
            // Only the first missing reference is named. The friend outline and the sounds are not
            // checked here, as their absence merely skips them.
            Log.Error($"[HomeIslandHighlighting] OnEnable(): {missing}");
            Enabled = false;
            return;
        }
        (environment, hoverOutline, portalOutline) = (_environment, _hoverOutline, _portalOutline);
        hoverOutline!.Enabled = false;
        portalOutline!.Enabled = false;
    }

    protected override void OnDisabled()
    {
        lastCollider = null;
        DisableCurrentHighlight();
    }

    protected override void Update()
    {
        // Without a mouse the frame is skipped and the present outline stays as it is.
        if (Mouse.Current?.Position.Value is not { } mouse) return;
        Look(mouse, WorldEditingUI.IsEditing || ControlsManager.IsPositionOverUI(mouse));
    }

    /// <summary>One frame's look under the mouse at <paramref name="mouse"/> (pixels from the bottom left).</summary>
    internal void Look(Vector2 mouse, bool blocked)
    {
        if (blocked || environment is null)
        {
            DisableCurrentHighlight();
            return;
        }
        var ray = environment.Camera.ScreenPointToRay(mouse);
        if (!PhysicsQueries.Raycast(ray, out var hit, HomeIslandInteraction.RayDistance, _propMask))
        {
            DisableCurrentHighlight();
            return;
        }
        // A collider that earned no outline is remembered too, so whether a prop can be tapped is
        // judged on arrival and not again while the mouse rests on it.
        if (hit.Collider == lastCollider) return;
        DisableCurrentHighlight();
        // Must follow the clearing, which sets this field to null.
        lastCollider = hit.Collider;
        Outline(hit.Collider);
    }

    private void Outline(Collider collider)
    {
        if (environment!.FriendCollider is { } friend && collider == friend)
        {
            if (environment.FriendOutlineController is { } outline && _friendOutline is not null)
            {
                EnableCurrentHighlight(outline, _friendOutline);
                Play(_friendAudio);
            }
            return;
        }
        foreach (var portal in new[] { environment.Door, environment.Dock })
        {
            if (portal is null || !collider.Transform.IsChildOf(portal.Transform)) continue;
            // The portal is told even when it has no OutlineController below it; only the outline
            // and the sound depend on one.
            portal.ToggleHighlight(true);
            if (portal.SceneObject.GetComponentInChildren<OutlineController>() is { } outline)
            {
                EnableCurrentHighlight(outline, portalOutline!);
                Play(_portalAudio);
            }
            return;
        }
        // The collider may sit on a child of the prop, so the search goes up through its parents.
        if (collider.SceneObject.GetComponentInParent<PropObject>() is not { } prop) return;
        var editable = prop.TryGetVoxelProp(out var voxel) && voxel.IsEditable;
        if (!editable && !prop.IsInteractable) return;
        hoveredProp = prop;
        // The longest possible time keeps the prop lit until DisableCurrentHighlight ends it with
        // a negative one.
        prop.Highlight(hoverOutline!, float.MaxValue);
        Play(_hoverAudio);
    }

    private static void Play(AudioAsset? audio)
    {
        if (audio is not null) ArcadeAudio.Play(audio);
    }
}
