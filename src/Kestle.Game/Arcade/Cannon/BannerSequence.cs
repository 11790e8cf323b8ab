using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The banner the level-up and the cleared wave share: the band fades in and swells, the title slides in to the
/// middle, shakes, and shoots off to the left, and the band fades away; about 2.7 seconds in all.
/// </summary>
internal static class BannerSequence
{
    public static async Task Play(SceneObject band, Image? image, Transform title, CancellationToken token)
    {
        var remembered = title.Position;
        if (image is not null) image.Color = image.Color.WithAlpha(0f);
        await Together(image?.TweenAlpha(0.85f, 0.3f).SetRealTime(), band.Transform.TweenScale(new Vector3(1.1f, 1f, 1f), 0.3f).SetEase(Ease.Flash));
        if (token.IsCancellationRequested) return;
        AudioManager.Instance?.PlaySFX(SFX_NAME.bannerItemMoving);
        await LocalX(title, 0f, 0.5f, snap: true);
        if (token.IsCancellationRequested) return;
        await title.ShakeLocalPosition(5f, 1.5f, 10, 90f, fadeOut: true);
        if (token.IsCancellationRequested) return;
        AudioManager.Instance?.PlaySFX(SFX_NAME.bannerItemMoving);
        await LocalX(title, -1000f, 0.2f, snap: false);
        if (token.IsCancellationRequested) return;
        await Together(image?.TweenAlpha(0f, 0.2f).SetRealTime(), band.Transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.Flash));
        title.Position = remembered;
    }

    private static Task LocalX(Transform title, float x, float seconds, bool snap)
    {
        var from = title.LocalPosition.X;
        return Tweens.To(() => title.LocalPosition.X, value =>
        {
            var at = title.LocalPosition;
            title.LocalPosition = new Vector3(snap ? MathF.Round(value) : value, at.Y, at.Z);
        }, x, seconds).From(from).SetEase(Ease.Flash).SetTarget(title).Completion;
    }

    private static async Task Together(Tween? first, Tween second)
    {
        if (first is not null) await first;
        await second;
    }
}
