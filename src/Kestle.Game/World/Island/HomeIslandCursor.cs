using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>
/// The island's walk-target marker. It takes its resting turn and colour from the marker object as it wakes, and
/// counts the character as arrived once it is near, or at once while the island is switched off (the character
/// walks through a portal then). It shows only through <see cref="WalkTargetMarker.Show"/>.
/// </summary>
public class HomeIslandCursor : WalkTargetMarker
{
    [Authored] internal HomeIslandEnvironment? _environment;

    // Seeded, so a run can be played again; the start angle only keeps the marker from always resting the same way.
    private static readonly Random Angles = new(4111);

    private Vector3 defaultAngles;
    private Color defaultColor = Color.White;

    protected override Vector3 DefaultAngles => defaultAngles;

    protected override Color DefaultColor => defaultColor;

    public override void Show(Vector3 position)
    {
        if (_cursor is null)
        {
            Log.Error("[HomeIslandCursor] Set(): Cursor is null.");
            return;
        }
        base.Show(position);
    }

    /// <summary>Switches the marker off: its sprite goes and it counts as arrived.</summary>
    public void Hide() => Enabled = false;

    protected override bool HasCharacterArrived(Vector3 markerPosition)
    {
        if (_environment is not { Enabled: true } environment) return true;
        return environment.Character is not { } character || Vector3.DistanceSquared(markerPosition, character.Position) < _distance;
    }

    protected override void OnAwake()
    {
        if (_cursor is not null) defaultAngles = _cursor.LocalEulerAngles;
        if (_cursorSprite is not null) defaultColor = _cursorSprite.Color;
        currentAngle = Angles.Next(0, 360);
        ApplyRotation();
        if (_cursorSprite is not null) _cursorSprite.Color = defaultColor;
    }

    protected override void OnEnabled()
    {
        var missing = _environment is null ? "Environment"
            : _environment.Character is null ? "Character"
            : _cursor is null ? "Cursor"
            : _cursorSprite is null ? "Cursor sprite"
            : null;
        if (missing is not null)
        {
            Log.Error($"[HomeIslandCursor] OnEnable(): {missing} is null.");
            Enabled = false;
            return;
        }
        if (hasArrived)
        {
            Enabled = false;
            return;
        }
        _cursorSprite!.Enabled = true;
    }

    protected override void OnDisabled()
    {
        hasArrived = true;
        if (_cursor is null) Log.Error("[HomeIslandCursor] OnDisable(): Cursor is null.");
        else if (_cursorSprite is null) Log.Error("[HomeIslandCursor] OnDisable(): Cursor sprite is null.");
        else _cursorSprite.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (_cursor is not null) _cursor.LocalEulerAngles = defaultAngles;
        if (_cursorSprite is not null) _cursorSprite.Color = defaultColor;
    }
}
