using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Content.Battle.Visuals;

/// <summary>
/// The staged looks of what pets wear while a long path calls their talent: gear hops up and keeps moving on the head
/// while the path grows, leaps in a spin when the pet attacks and droops when the path comes to nothing; a little pet
/// pops up beside its pet, keeps busy, does a somersault on success and sinks on a miss. Every stage moves the item's
/// "Pivot", which rests at the origin, and ends at rest.
/// </summary>
internal static class PetWearLooks
{
    /// <summary>How an item keeps moving while the path lasts, one cycle of it, repeated.</summary>
    internal enum Loop
    {
        Wobble,
        Sway,
        Nod,
        Bounce,
        Buzz,
        Puff,
        Bob,
        Circle,
    }

    /// <summary>Wraps the item's parts in a "Pivot" and gives the item its four stages.</summary>
    public static void Give(SceneObject item, Loop loop, bool companion)
    {
        var pivot = new SceneObject("Pivot");
        foreach (var part in item.Transform.Children.ToList()) part.SetParent(pivot.Transform, keepWorldPose: false);
        pivot.Transform.SetParent(item.Transform, keepWorldPose: false);

        var stages = new SceneObject("Look");
        stages.Transform.SetParent(item.Transform, keepWorldPose: false);
        item.AddComponent(new PetItemAnim
        {
            initialVisual = Stage(stages, "Start", pivot.Transform, companion ? PopUp : HopOn, loops: false),
            loopVisual = Stage(stages, "Loop", pivot.Transform, Cycle(loop), loops: true),
            finalVisual = Stage(stages, "Success", pivot.Transform, companion ? Somersault : SpinLeap, loops: false),
            missedVisual = Stage(stages, "Miss", pivot.Transform, companion ? Sink : Droop, loops: false),
        });
    }

    private static PetItemMotion Stage(SceneObject stages, string name, Transform pivot, Func<Transform, Tween> motion, bool loops)
    {
        var stage = new SceneObject(name);
        stage.Transform.SetParent(stages.Transform, keepWorldPose: false);
        return stage.AddComponent(new PetItemMotion { pivot = pivot, motion = motion, loops = loops });
    }

    // Gear: a quick hop off the head with a squash on landing.
    private static Tween HopOn(Transform pivot) => Tweens.Sequence()
        .Append(pivot.TweenLocalPosition(new Vector3(0f, 0.06f, 0f), 0.14f).SetEase(Ease.OutQuad))
        .Append(pivot.TweenLocalPosition(Vector3.Zero, 0.12f).SetEase(Ease.InQuad))
        .Append(pivot.PunchScale(new Vector3(0.18f, -0.14f, 0.18f), 0.3f, 6, 0.6f));

    // Gear on success: a leap with a whole turn, landing with a bounce.
    private static Tween SpinLeap(Transform pivot) => Tweens.Sequence()
        .Append(pivot.TweenLocalPosition(new Vector3(0f, 0.16f, 0f), 0.25f).SetEase(Ease.OutCubic))
        .Join(pivot.TweenRotateBy(new Vector3(0f, 360f, 0f), 0.5f, fastest: false).SetEase(Ease.InOutSine))
        .Insert(0.25f, pivot.TweenLocalPosition(Vector3.Zero, 0.3f).SetEase(Ease.OutBounce))
        .Append(pivot.PunchScale(new Vector3(0.25f), 0.3f, 8, 0.7f));

    // Gear on a miss: it slips to one side, wobbles and settles back.
    private static Tween Droop(Transform pivot) => Tweens.Sequence()
        .Append(pivot.TweenLocalEuler(new Vector3(0f, 0f, 22f), 0.2f).SetEase(Ease.OutBack))
        .Join(pivot.TweenLocalPosition(new Vector3(-0.02f, -0.015f, 0f), 0.2f))
        .AppendInterval(0.25f)
        .Append(pivot.TweenLocalEuler(Vector3.Zero, 0.35f).SetEase(Ease.OutElastic))
        .Join(pivot.TweenLocalPosition(Vector3.Zero, 0.35f));

    // A little pet: it swells up out of its float and rises a little.
    private static Tween PopUp(Transform pivot) => Tweens.Sequence()
        .Append(pivot.TweenScale(1.3f, 0.15f).SetEase(Ease.OutQuad))
        .Join(pivot.TweenLocalPosition(new Vector3(0f, 0.05f, 0f), 0.15f))
        .Append(pivot.TweenScale(1f, 0.25f).SetEase(Ease.OutBack))
        .Join(pivot.TweenLocalPosition(Vector3.Zero, 0.25f));

    // A little pet on success: a somersault high over its anchor.
    private static Tween Somersault(Transform pivot) => Tweens.Sequence()
        .Append(pivot.TweenLocalPosition(new Vector3(0f, 0.2f, 0f), 0.3f).SetEase(Ease.OutCubic))
        .Join(pivot.TweenRotateBy(new Vector3(360f, 0f, 0f), 0.6f, fastest: false).SetEase(Ease.InOutSine))
        .Insert(0.3f, pivot.TweenLocalPosition(Vector3.Zero, 0.3f).SetEase(Ease.InOutQuad))
        .Append(pivot.PunchScale(new Vector3(0.3f), 0.35f, 8, 0.7f));

    // A little pet on a miss: it sinks, shakes its head and floats back up.
    private static Tween Sink(Transform pivot) => Tweens.Sequence()
        .Append(pivot.TweenLocalPosition(new Vector3(0f, -0.06f, 0f), 0.25f).SetEase(Ease.OutQuad))
        .Join(pivot.TweenScale(0.85f, 0.25f))
        .Append(pivot.ShakeRotation(new Vector3(0f, 25f, 0f), 0.35f, 8, 0f))
        .Append(pivot.TweenLocalPosition(Vector3.Zero, 0.3f).SetEase(Ease.InOutSine))
        .Join(pivot.TweenScale(1f, 0.3f))
        .Join(pivot.TweenLocalEuler(Vector3.Zero, 0.3f));

    private static Func<Transform, Tween> Cycle(Loop loop) => loop switch
    {
        Loop.Wobble => pivot => Tweens.Sequence()
            .Append(pivot.TweenLocalEuler(new Vector3(0f, 0f, 12f), 0.2f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenLocalEuler(new Vector3(12f, 0f, 0f), 0.2f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenLocalEuler(new Vector3(0f, 0f, -12f), 0.2f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenLocalEuler(new Vector3(-12f, 0f, 0f), 0.2f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenLocalEuler(Vector3.Zero, 0.2f).SetEase(Ease.InOutSine)),
        Loop.Sway => pivot => Tweens.Sequence()
            .Append(pivot.TweenLocalEuler(new Vector3(0f, 0f, 10f), 0.3f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenLocalEuler(new Vector3(0f, 0f, -10f), 0.6f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenLocalEuler(Vector3.Zero, 0.3f).SetEase(Ease.InOutSine)),
        Loop.Nod => pivot => Tweens.Sequence()
            .Append(pivot.TweenLocalEuler(new Vector3(12f, 0f, 0f), 0.25f).SetEase(Ease.OutQuad))
            .Append(pivot.TweenLocalEuler(Vector3.Zero, 0.35f).SetEase(Ease.InOutSine))
            .AppendInterval(0.2f),
        Loop.Bounce => pivot => Tweens.Sequence()
            .Append(pivot.TweenLocalPosition(new Vector3(0f, 0.04f, 0f), 0.2f).SetEase(Ease.OutQuad))
            .Join(pivot.TweenLocalEuler(new Vector3(0f, 0f, 8f), 0.2f))
            .Append(pivot.TweenLocalPosition(Vector3.Zero, 0.2f).SetEase(Ease.InQuad))
            .Join(pivot.TweenLocalEuler(Vector3.Zero, 0.2f))
            .Append(pivot.TweenLocalPosition(new Vector3(0f, 0.04f, 0f), 0.2f).SetEase(Ease.OutQuad))
            .Join(pivot.TweenLocalEuler(new Vector3(0f, 0f, -8f), 0.2f))
            .Append(pivot.TweenLocalPosition(Vector3.Zero, 0.2f).SetEase(Ease.InQuad))
            .Join(pivot.TweenLocalEuler(Vector3.Zero, 0.2f)),
        Loop.Buzz => pivot => Tweens.Sequence()
            .Append(pivot.TweenLocalPosition(new Vector3(0.05f, 0.03f, 0f), 0.18f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenLocalPosition(new Vector3(-0.05f, 0.01f, 0f), 0.36f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenLocalPosition(Vector3.Zero, 0.18f).SetEase(Ease.InOutSine)),
        Loop.Puff => pivot => Tweens.Sequence()
            .Append(pivot.TweenScale(new Vector3(1.15f, 0.92f, 1.15f), 0.35f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenScale(1f, 0.35f).SetEase(Ease.InOutSine)),
        Loop.Bob => pivot => Tweens.Sequence()
            .Append(pivot.TweenLocalPosition(new Vector3(0f, 0.05f, 0f), 0.4f).SetEase(Ease.InOutSine))
            .Append(pivot.TweenLocalPosition(Vector3.Zero, 0.4f).SetEase(Ease.InOutSine)),
        _ => pivot => pivot.TweenRotateBy(new Vector3(0f, 360f, 0f), 1.2f, fastest: false).SetEase(Ease.InOutSine),
    };
}
