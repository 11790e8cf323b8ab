using System.Numerics;
using Kestle.Engine.Input;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Net.Api;

namespace Kestle.Game.World.Open;

/// <summary>
/// Steers the local character with the arrow keys or the on-screen joystick (which wins while off centre): each frame
/// it finds a reachable point a step ahead and walks there, sending the move.
/// </summary>
public class OpenWorldJoystickMovement : Component
{
    // Ahead of the character, then half as far when that is off the ground.
    private static readonly float[] Probes = [1f, 0.5f];

    [Authored] internal Character _localCharacter = null!;
    [Authored] internal OpenWorldInteraction _interaction = null!;
    [Authored] internal OnScreenJoystick? _joystick;

    private readonly NavigationPath _path = new();

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public Vector3 MoveDirection { get; private set; }

    public Vector3 MovePosition { get; private set; }

    public Vector3 NavMovePosition { get; private set; }

    /// <summary>True while the keys or the joystick steer the character; the pointer rays wait meanwhile.</summary>
    public bool IsMoving => Horizontal != 0f || Vertical != 0f;

    protected override void Update()
    {
        if (ConsoleWindow.IsOpen) return;
        Horizontal = VirtualAxes.Get("Horizontal");
        Vertical = VirtualAxes.Get("Vertical");
        if (_joystick is { } joystick && joystick.IsAlive() && (joystick.Horizontal != 0f || joystick.Vertical != 0f))
        {
            Horizontal = joystick.Horizontal;
            Vertical = joystick.Vertical;
        }
        if (!IsMoving) return;
        var direction = new Vector3(Horizontal, 0f, Vertical);
        MoveDirection = direction.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);
        var from = _localCharacter.Transform.Position;
        foreach (var distance in Probes)
        {
            MovePosition = from + distance * MoveDirection;
            if (!NavigationMesh.SamplePosition(MovePosition, 1f, out var hit)) continue;
            // Only a straight step: a path that turns a corner would walk the child somewhere it did not steer.
            if (!NavigationMesh.CalculatePath(from, hit.Position, _path) || _path.CornerCount > 2) return;
            NavMovePosition = hit.Position;
            _interaction.MoveLocalPlayerAndSend(NavMovePosition);
            KestleApi.SendOpenWorldPlayerMove(NavMovePosition);
            return;
        }
    }
}
