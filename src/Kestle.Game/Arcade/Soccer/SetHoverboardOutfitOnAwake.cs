/*
 * Shows or hides the hoverboard as _showApparels says, at once if the visuals have all loaded,
 * otherwise when their loaded event comes. That subscription lasts until this component is
 * destroyed, so a repeated event applies the setting again.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Soccer;

/// <summary>Shows or hides the hoverboard of a character's visuals in the soccer scene, once the visuals have loaded.</summary>
public sealed class SetHoverboardOutfitOnAwake : ManagedBehaviour
{
    [Authored] internal UpdatedVisuals? _characterVisuals;
    [Authored] internal bool _showApparels;

    protected override void OnAwake()
    {
        if (!_characterVisuals.IsAlive())
        {
            Log.Error("Field _characterVisuals on SetHoverboardOutfitOnAwake is null");
            return;
        }
        if (_characterVisuals!.HasLoadedAll) Apply();
        else _characterVisuals.OnCharacterVisualsLoaded += Apply;
    }

    protected override void OnDestroyed()
    {
        // Removing a handler that was never added does nothing, so this also suits visuals that
        // had loaded by awake.
        if (_characterVisuals.IsAlive()) _characterVisuals!.OnCharacterVisualsLoaded -= Apply;
    }

    private void Apply()
    {
        if (!_characterVisuals.IsAlive()) return;
        // Looks on the visuals' own object before its children; finding no board leaves the
        // character as it is.
        var board = _characterVisuals!.GetComponent<HoverboardOutfit>() ?? _characterVisuals.SceneObject.GetComponentInChildren<HoverboardOutfit>();
        if (!board.IsAlive()) return;
        if (_showApparels) board!.ShowHoverboard();
        else board!.HideHoverboard();
    }
}
