using Kestle.Engine.Canvas;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Small interface helpers; only the members called so far are here.</summary>
public static class GeneralUtils
{
    /// <summary>Shows a group (alpha 1, interactable, blocking taps) or hides it (alpha 0, inert, letting taps through).</summary>
    public static void UpdateInteraction(CanvasGroup canvasGroup, bool on)
    {
        canvasGroup.Interactable = on;
        canvasGroup.BlocksRaycasts = on;
        canvasGroup.Alpha = on ? 1f : 0f;
    }
}
