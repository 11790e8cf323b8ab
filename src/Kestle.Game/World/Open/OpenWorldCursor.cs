using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.World.Island;

namespace Kestle.Game.World.Open;

/// <summary>The open world's walk-target marker: the island's marker, measured to an authored character and resting as authored.</summary>
public class OpenWorldCursor : WalkTargetMarker
{
    [Authored] internal Transform? _character;
    [Authored] internal Vector3 _defaultAngles;
    [Authored] internal Color _defaultColor = Color.White;

    protected override Vector3 DefaultAngles => _defaultAngles;

    protected override Color DefaultColor => _defaultColor;

    public override void Show(Vector3 position)
    {
        base.Show(position);
        if (_cursorSprite is not null) _cursorSprite.Enabled = true;
    }

    /// <summary>Switches the sprite off; the marker itself runs on until it has faded.</summary>
    public void Hide()
    {
        if (_cursorSprite is not null) _cursorSprite.Enabled = false;
    }

    protected override bool HasCharacterArrived(Vector3 markerPosition) =>
        _character is null || Vector3.DistanceSquared(markerPosition, _character.Position) < _distance;
}
