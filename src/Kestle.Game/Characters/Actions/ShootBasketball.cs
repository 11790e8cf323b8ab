using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// A shot at a hoop: the character turns to it, bounces the ball in its hand, throws, and the ball flies along a curve
/// to <see cref="Destination"/> in <c>duration</c> seconds; the character cheers, or hangs its head when the shot was
/// to miss, and goes back to its default state. Once started it plays to its end whatever its token says.
/// </summary>
public sealed class ShootBasketball(Vector3 position, float duration, bool failed) : CharacterAction<ShootBasketballData>
{
    /// <summary>The ball the character holds while it bounces it.</summary>
    public static readonly ItemID basketballItem = "10de70e1";

    // How long the bounce, the throw and the cheer are held, and how long the landed ball lies before it goes.
    private const double BounceSeconds = 1.5;
    private const double ThrowSeconds = 1.3;
    private const double CheerSeconds = 1.6;
    private const double LetGoSeconds = 0.5;
    private const float LandedBallSeconds = 3f;

    private Curve? heightCurve;
    private float time;
    // The shot's own parameters, copied with it when a prop hands out its copy.
    [Authored] private readonly float duration = duration;
    [Authored] private readonly bool failed = failed;
    private Vector3 start;
    private SceneObject? basetkball;
    private bool finished;

    // The ball's making has ended, with a ball or, when its model could not be loaded, without.
    private bool madeBall;

    /// <summary>Where the ball flies to: the hoop's net.</summary>
    [field: Authored] public Vector3 Destination { get; private set; } = position;

    /// <summary>The flight is over: the ball has come to the net.</summary>
    public bool Finished => finished;

    /// <summary>The flying ball, once it has left the hand.</summary>
    public SceneObject? Ball => basetkball;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character is not { CurrentVisual: { } visual } character) return;
        if (Data?.AnimatorController is { } controller) visual.Controller = controller;
        heightCurve = Data?.DefaultBasketballCurve;
        if (ItemObject?.SceneObject.GetComponentInChildren<TimelinePlayer>() is { } hoop) hoop.Play();
        await TurnTowards(character);

        // The data's ball is that item already; the item table is asked only without it.
        if (Data?.BasketballItem is { } ball) await visual.EquipAsync(ball);
        else await visual.EquipAsync(basketballItem);
        await visual.Play("Basketball Bouncing");
        await Wait.SecondsAsync(BounceSeconds);
        visual.Unequip(basketballItem);
        CreateRealBasketball(LetGoSeconds).Forget("the thrown basketball");
        await visual.Play("Basketball Throw");
        await Wait.SecondsAsync(ThrowSeconds);
        await visual.Play("Goalie Idle");
        // A ball that never came (its model could not be loaded) has no flight to wait for.
        await Wait.UntilAsync(() => finished || (madeBall && basetkball is null));
        await visual.Play(failed ? "Sad Defeat" : "Victory");
        await Wait.SecondsAsync(CheerSeconds);
        await visual.GoToDefault();
    }

    // A turn at half a turn a second, eased by the sine of its progress.
    private async Task TurnTowards(Character character)
    {
        var d = Destination - character.Transform.Position;
        d.Y = 0f;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        if (d == Vector3.Zero) return;
        // The rotation that looks along d, as the engine's own look-at gives it.
        var body = character.Transform;
        var was = body.Rotation;
        body.LookAt(body.Position + d);
        var look = body.Rotation;
        body.Rotation = was;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(FlatForward(body), d), -1f, 1f)) * 180f / MathF.PI;
        var lookTime = angle / 360f;
        for (var t = 0f; t < 1f; t += lookTime > 0f ? Engine.Frames.Time.DeltaTime / lookTime : 1f)
        {
            body.Rotation = Quaternion.Slerp(body.Rotation, look, MathF.Sin(t));
            await Wait.NextFrameAsync();
        }
    }

    private static Vector3 FlatForward(Transform body)
    {
        var forward = body.Forward with { Y = 0f };
        return forward.Length() > 0.00001f ? Vector3.Normalize(forward) : Vector3.Zero;
    }

    /// <summary>After <paramref name="delay"/> seconds, the ball leaves the hand: a copy of the ball's model where the hand holds it.</summary>
    public async Task CreateRealBasketball(double delay)
    {
        await Wait.SecondsAsync(delay);
        try
        {
            var item = Data?.BasketballItem;
            start = Character?.CurrentVisual is { } visual && visual.GetBodyPart(item).bone is { } hand ? hand.Position : Character?.Transform.Position ?? Destination;
            if (item is not null && await item.GetTemplate() is { } template)
            {
                basetkball = template.Copy();
                basetkball.Transform.Position = start;
                basetkball.AddComponent(new Rigidbody { IsKinematic = true });
            }
        }
        finally
        {
            madeBall = true;
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        if (finished || basetkball is null) return;
        time += deltaTime / duration;
        var t = Math.Clamp(time, 0f, 1f);
        var h = heightCurve?.Evaluate(t) ?? 0f;
        basetkball.Transform.Position = start + ((Destination - start) * t) + new Vector3(0f, h, 0f);
        if (time < 1f) return;
        finished = true;
        if (basetkball.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        basetkball.Destroy(LandedBallSeconds);
    }
}

/// <summary>The shot's settings: the controller with its poses, the ball's item, and the height of its flight over the straight line.</summary>
public class ShootBasketballData : CharacterActionData<ShootBasketball>
{
    public AnimatorController? animatorController;
    public ItemAsset? basketball;
    public Curve? defaultBasketballCurve;

    public AnimatorController? AnimatorController => animatorController;

    public Item? BasketballItem => basketball?.item;

    public Curve? DefaultBasketballCurve => defaultBasketballCurve;
}
