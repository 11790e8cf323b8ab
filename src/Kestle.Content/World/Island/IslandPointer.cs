using Kestle.Content.Media.Rendering;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.World.Island;

namespace Kestle.Content.World.Island;

/// <summary>
/// The island's pointer pieces: the interaction that turns taps into walks, prop uses, edits and portals, on a screen
/// canvas of its own that holds the hold ring, and the mouse's highlighting. Both are dependents of the island, on and
/// off with it, and the camera draws the hover outline.
/// </summary>
public static class IslandPointer
{
    /// <summary>Adds the pointer under <paramref name="parent"/>; the voxel ray stops at <paramref name="groundBlocks"/>.</summary>
    public static HomeIslandInteraction Add(Transform parent, HomeIslandEnvironment environment, params string[] groundBlocks)
    {
        var holder = new SceneObject("Pointer");
        holder.Transform.SetParent(parent, keepWorldPose: false);
        holder.AddComponent(new Canvas { SortingOrder = 1 });
        holder.AddComponent<CanvasScaler>();

        var ring = IslandEditingTemplates.HoldRing();
        ring.SetActive(false);
        ring.Transform.SetParent(holder.Transform, keepWorldPose: false);

        var interaction = holder.AddComponent(new HomeIslandInteraction
        {
            _environment = environment,
            _blockMask = [.. groundBlocks],
            _hoveringOverTemplate = ring.GetComponent<HoveringOver>(),
            // The Kestle's turn toward a door or the dock before it walks through is heard, as on the way home.
            _turnAudio = HomeIslandScene.TurnSound(),
            _tapMoveAudio = IslandPointerSounds.TapMove(),
            _tapPropAudio = IslandPointerSounds.TapProp(),
            _tapPortalAudio = IslandPointerSounds.TapPortal(),
            _tapFriendAudio = IslandPointerSounds.TapFriend(),
            _tapInvalidAudio = IslandPointerSounds.TapInvalid(),
            _holdPropAudio = IslandPointerSounds.HoldProp(),
        });
        var hover = OutlineStyles.HoverStyle();
        var highlighting = holder.AddComponent(new HomeIslandHighlighting
        {
            _environment = environment,
            _hoverOutline = hover,
            _portalOutline = hover,
            _friendOutline = OutlineStyles.FriendStyle(),
            _hoverAudio = IslandPointerSounds.HoverProp(),
            _portalAudio = IslandPointerSounds.HoverPortal(),
            _friendAudio = IslandPointerSounds.HoverFriend(),
        });
        environment._dependents.Add(interaction);
        environment._dependents.Add(highlighting);

        if (environment.CameraRig?.realCamera is { } camera && camera.SceneObject.GetComponent<OutlineFeature>() is null)
            camera.SceneObject.AddComponent(new OutlineFeature { _assets = [hover] });
        return interaction;
    }
}
