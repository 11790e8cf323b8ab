using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>
/// A burst of confetti drawn in the canvas: each piece (a child graphic) flies out from the middle along its own
/// direction, turns and fades. Playing again starts the burst over.
/// </summary>
public sealed class CanvasConfetti : Component
{
    [Authored] public float distance = 320;
    [Authored] public float seconds = 1.1f;

    /// <summary>The main direction of the burst in degrees, 90 straight up; the pieces fan out around it.</summary>
    [Authored] public float direction = 90;

    [Authored] public float spread = 80;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        var pieces = Transform.Children.OfType<RectTransform>().ToList();
        IsPlaying = true;
        for (var index = 0; index < pieces.Count; index++)
        {
            var piece = pieces[index];
            Engine.Tweens.Tweens.Kill(piece);
            var angle = (direction - (spread / 2) + (spread * index / Math.Max(1, pieces.Count - 1))) * MathF.PI / 180;
            var reach = distance * (0.6f + (0.4f * ((index * 7) % 5) / 4f));
            piece.LocalPosition = Vector3.Zero;
            piece.LocalScale = Vector3.One;
            if (piece.SceneObject.GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color.WithAlpha(1);
            piece.SceneObject.SetActive(true);
            var end = new Vector3(MathF.Cos(angle) * reach, (MathF.Sin(angle) * reach) - (reach * 0.35f), 0);
            piece.TweenLocalPosition(end, seconds).SetEase(Ease.OutCubic).SetTarget(piece);
            piece.TweenRotateBy(new Vector3(0, 0, 360 + (index * 40)), seconds, fastest: false).SetTarget(piece);
            piece.TweenScale(0.2f, seconds).SetEase(Ease.InQuad).SetTarget(piece).OnComplete(() => piece.SceneObject.SetActive(false));
        }
        _ = Engine.Tweens.Tweens.Delay(seconds).SetTarget(this).OnComplete(() => IsPlaying = false);
    }

    public void Stop()
    {
        foreach (var piece in Transform.Children.OfType<RectTransform>())
        {
            Engine.Tweens.Tweens.Kill(piece);
            piece.SceneObject.SetActive(false);
        }
        IsPlaying = false;
    }
}
