/*
 * Plays the entrance and exit of a window whose own show or hide arrives as a callback. The tweens
 * start without being awaited, and fixed waits time the steps after them. A missing box or cover
 * skips only its own effects.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Quillon;

namespace Kestle.Game.App.Locks;

/// <summary>The opening and closing shared by the lock window and the open world's notice: a dimmer, a popping box and a shake.</summary>
internal static class LockWindows
{
    private const float CoverAlpha = 0.4f;

    public static async Task ShowAsync(CanvasGroup? box, Image? cover, Action showWindow)
    {
        showWindow();
        if (cover.IsAlive()) _ = TweenUtils.KES_Fade(cover!, 0f, 0.1f, CoverAlpha);
        if (box.IsAlive()) _ = TweenUtils.KES_Popup(box!, close: false, 0.2f);
        // By now the 0.1 s fade has had its time and the 0.2 s pop is halfway, so the shake lands
        // on a visible box.
        await Wait.SecondsAsync(0.1);
        Shake(box);
    }

    public static async Task HideAsync(Widget window, CanvasGroup? box, Image? cover, Action hideWindow)
    {
        if (cover.IsAlive()) _ = TweenUtils.KES_Fade(cover!, CoverAlpha, 0.1f, 0f);
        if (box.IsAlive()) _ = TweenUtils.KES_Popup(box!, close: true, 0.2f);
        Shake(box);
        // Outlasts the 0.2 s pop; the window may be destroyed meanwhile, hence the check before
        // hiding it.
        await Wait.SecondsAsync(0.25);
        if (window.IsAlive()) hideWindow();
    }

    private static void Shake(CanvasGroup? box)
    {
        if (!box.IsAlive() || box!.Transform is not RectTransform rect) return;
        rect.ShakeAnchoredPosition(SpinWheelLockUI.SHAKE_STRENGTH, 0.333f, vibrato: 10, randomness: 90, fadeOut: true);
    }
}
