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
/// it finds a reachable point a step ahead and walks there, sending the move. Steered into a post or anything as slim,
/// it slides past on the side that is free.
/// </summary>
public class OpenWorldJoystickMovement : Component
{
    // Ahead of the character, then half as far when that is off the ground.
    private static readonly float[] Probes = [1f, 0.5f];

    // The headings tried, in degrees off the steered one: straight ahead, then a little and more to one side and the
    // other, the nearer way past first; at most square across, along something wide, never leading back.
    private static readonly float[] Turns = [0f, 30f, -30f, 60f, -60f, 90f, -90f];

    // How far to either side a step ahead is looked for, to know which way past something in the way is nearer.
    private const float SideSearch = 4f;

    // How much longer than the straight line a step's walk may be when it bends round a post.
    private const float DetourAllowance = 1.4f;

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
        MovePosition = from + MoveDirection;
        if (StepToward(from, MoveDirection, _path) is not { } step) return;
        NavMovePosition = step;
        _interaction.MoveLocalPlayerAndSend(NavMovePosition);
        KestleApi.SendOpenWorldPlayerMove(NavMovePosition);
    }

    /// <summary>
    /// Where a character at <paramref name="from"/> steps when steered along <paramref name="direction"/>: a point of the
    /// ground a step ahead that a straight walk reaches, or a walk round a post hardly longer (a longer way round would
    /// take the child where it did not steer). When something stands straight ahead, the first heading a little to
    /// either side with such a step that still leads forward; null when none has.
    /// </summary>
    public static Vector3? StepToward(Vector3 from, Vector3 direction, NavigationPath path)
    {
        var side = 0f;
        foreach (var turn in Turns)
        {
            // Past the first heading, the side the way past is nearer on comes first.
            if (turn != 0f && side == 0f) side = NearerSide(from, direction);
            var angle = side * turn * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            var heading = new Vector3((direction.X * cos) - (direction.Z * sin), 0f, (direction.X * sin) + (direction.Z * cos));
            foreach (var distance in Probes)
            {
                if (!NavigationMesh.SamplePosition(from + (distance * heading), 1f, out var hit)) continue;
                var way = hit.Position - from;
                // Against something, the ground nearest a point ahead lies back where the Kestle stands: no step.
                if (Vector3.Dot(way, heading) < 0.5f * distance) continue;
                if (!NavigationMesh.CalculatePath(from, hit.Position, path) || !Short(path, from, hit.Position)) break;
                if (turn != 0f && Vector3.Dot(way, direction) < (MathF.Abs(turn) >= 90f ? -0.05f : 1e-4f)) break;
                return hit.Position;
            }
        }
        return null;
    }

    // 1 when the nearer way past what stands ahead lies to the left of the steered direction, -1 to the right: the side
    // where, a little across, the ground goes on ahead.
    private static float NearerSide(Vector3 from, Vector3 direction)
    {
        var left = new Vector3(-direction.Z, 0f, direction.X);
        for (var across = 0.5f; across <= SideSearch; across += 0.5f)
        {
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                if (NavigationMesh.SamplePosition(from + (side * across * left) + direction, 0.05f, out _)) return side;
            }
        }
        return 1f;
    }

    // A straight walk, or one that bends round something in the way and is hardly longer for it.
    private static bool Short(NavigationPath path, Vector3 from, Vector3 to) =>
        path.CornerCount <= 2 || path.Length <= DetourAllowance * Vector3.Distance(from, to);
}
