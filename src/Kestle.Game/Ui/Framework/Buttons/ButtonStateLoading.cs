using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Buttons;

/// <summary>
/// A button's loading spinner, faded in and out linearly on the scaled game clock. Enabling hides it at once but keeps
/// the requested visibility, so a later request for the same visibility is ignored.
/// </summary>
public sealed class ButtonStateLoading : ManagedBehaviour
{
    [Authored] public float fadeDuration;
    [Authored] public CanvasGroup canvasGroup = null!;
    private bool isVisible;
    private bool isTweening;
    private float lastTime;
    private float lastAlpha;
    private float nextAlpha;

    public bool IsVisible => isVisible;

    public void ToggleOn() => ToggleVisibility(true);

    public void ToggleOff() => ToggleVisibility(false);

    /// <summary>Starts a fade to shown or hidden from the alpha on screen; nothing when already asked for, or destroyed.</summary>
    public void ToggleVisibility(bool visible)
    {
        if (visible == isVisible || !this.IsAlive()) return;
        isVisible = visible;
        isTweening = true;
        lastTime = (float)Time.ScaledTime;
        lastAlpha = canvasGroup.Alpha;
        nextAlpha = visible ? 1f : 0f;
    }

    protected override void Update()
    {
        if (!isTweening) return;
        // A duration of nothing fades at once rather than dividing by it.
        var u = fadeDuration > 0f ? ((float)Time.ScaledTime - lastTime) / fadeDuration : float.PositiveInfinity;
        canvasGroup.Alpha = lastAlpha + Math.Clamp(u, 0f, 1f) * (nextAlpha - lastAlpha);
        if (u > 1f) isTweening = false;
    }

    protected override void OnEnabled() => canvasGroup.Alpha = 0f;
}
