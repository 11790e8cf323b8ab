/*
 * Shows a room code and a small bubble whose text, fade and slide follow the pointer. Init resets
 * the bubble to its hidden start on the left; entering brings it to the centre, and leaving sends
 * it out to the right. A press copies the code and sets copiedTimer, which all three pointer
 * handlers check before acting, and AfterCopied hides the bubble when that time is over.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The room's code in the lobby of a room of the child's own: hovering it says "Copy", a press copies the code and
/// says "Copied!" for a moment, during which hovering changes nothing.
/// </summary>
public sealed class GameCodeComponent : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public const string CopyText = "Copy", CopiedText = "Copied!";

    [Authored] internal RectTransform gameCodeRectTransform = null!;
    [Authored] internal Label gameCodeText = null!;
    [Authored] internal RectTransform copyPopupRT = null!;
    [Authored] internal CanvasGroup copyPopupCanvasGroup = null!;
    [Authored] internal Label copyPopupText = null!;
    [Authored] internal float copyPopupMovementAmount = 40;
    [Authored] internal float copyPopupMovementSpeed = 0.3f;
    [Authored] internal float copyPopupFadeSpeed = 0.2f;
    [Authored] internal float copiedWaitTime = 1.2f;

    /// <summary>
    /// The scaled time until which pointer events are ignored: a press at 10.0 with the default
    /// wait gives 11.2.
    /// </summary>
    private double copiedTimer;
    private string roomId = "";

    public string RoomId => roomId;

    public string BubbleText => copyPopupText.Text;

    public float BubbleAlpha => copyPopupCanvasGroup.Alpha;

    public void Init(string code)
    {
        roomId = code;
        SceneObject.SetActive(true);
        gameCodeText.Text = code;
        copyPopupCanvasGroup.Alpha = 0f;
        // Left of centre by the movement amount, so the first hover slides in from there.
        copyPopupRT.AnchoredPosition = new Vector2(-copyPopupMovementAmount, 0);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Time.ScaledTime < copiedTimer) return;
        copyPopupText.Text = CopyText;
        StopBubble();
        _ = copyPopupCanvasGroup.TweenAlpha(1f, copyPopupFadeSpeed);
        _ = SlideTo(0f, copyPopupMovementSpeed);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // Leaving during the copied message does nothing here, because AfterCopied hides the
        // bubble later.
        if (Time.ScaledTime < copiedTimer) return;
        HideBubble();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Time.ScaledTime < copiedTimer) return;
        ClipboardUtils.CopyToDeviceClipboard(roomId);
        StopBubble();
        _ = copyPopupCanvasGroup.TweenAlpha(1f, copyPopupFadeSpeed * 2);
        _ = SlideTo(0f, copyPopupMovementSpeed * 2);
        copyPopupText.Text = CopiedText;
        copiedTimer = Time.ScaledTime + copiedWaitTime;
        AfterCopied().Forget("[GameCodeComponent] letting the copied bubble go");
    }

    private async Task AfterCopied()
    {
        // False means the component was destroyed during the wait, so the bubble is not touched.
        if (!await Wait.TrySecondsAsync(copiedWaitTime, DestroyCancellationToken)) return;
        HideBubble();
    }

    private void HideBubble()
    {
        StopBubble();
        // With the defaults the fade ends at 0.2 seconds and the slide at 0.3. The slide must
        // therefore be killed before the position is reset, or it would carry the bubble right
        // again.
        copyPopupCanvasGroup.TweenAlpha(0f, copyPopupFadeSpeed).OnComplete(() =>
        {
            copyPopupRT.KillTweens();
            copyPopupRT.AnchoredPosition = new Vector2(-copyPopupMovementAmount, 0);
        });
        _ = SlideTo(copyPopupMovementAmount, copyPopupMovementSpeed);
    }

    /// <summary>
    /// Fade and slide have separate targets, so both are stopped before new tweens drive the same
    /// values.
    /// </summary>
    private void StopBubble()
    {
        Engine.Tweens.Tweens.Kill(copyPopupCanvasGroup);
        copyPopupRT.KillTweens();
    }

    /// <summary>
    /// Moves only X and keeps Y. SetTarget ties the tween to the rectangle, which is how KillTweens
    /// finds it.
    /// </summary>
    private Tweener<float> SlideTo(float x, float seconds) =>
        Engine.Tweens.Tweens.To(() => copyPopupRT.AnchoredPosition.X, v => copyPopupRT.AnchoredPosition = new Vector2(v, copyPopupRT.AnchoredPosition.Y), x, seconds)
            .SetTarget(copyPopupRT);
}
