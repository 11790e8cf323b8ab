using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Platform;

/// <summary>
/// Finds what a tap on a text or a name would press, as a player would pick it out on screen, and refuses a control
/// that a tap cannot press: a disabled one, or one that something lies over.
/// </summary>
internal static class TapTargets
{
    /// <summary>What a tap on <paramref name="target"/> reaches, with the window pixel to tap; or why it cannot.</summary>
    public static TapTarget Find(string target)
    {
        var visible = CanvasQuery.Visible(target);
        var byText = visible.Where(element => string.Equals(element.Text?.Trim(), target, StringComparison.Ordinal)).ToList();
        var found = byText.Count > 0 ? byText : visible.Where(element => element.Name == target).ToList();
        // Of several that read the same, the one a tap can reach: a covered twin must not hide one in the open.
        var best = found.OrderByDescending(element => element.Pressable)
            .ThenByDescending(element => element.OnTop && element.Interactable)
            .ThenByDescending(element => element.OnTop)
            .FirstOrDefault();
        if (best == null) return new TapTarget(null, $"nothing visible reads or is named '{target}'");
        if (best.Pressable && !best.Interactable) return new TapTarget(best, $"'{target}' is disabled and cannot be pressed");
        if (!best.OnTop) return new TapTarget(best, $"'{target}' is covered by something in front of it");
        return new TapTarget(best, null);
    }

    /// <summary>The middle of the part of <paramref name="bounds"/> that lies on the screen.</summary>
    public static System.Numerics.Vector2 Centre(Rect bounds) =>
        bounds.Intersect(new Rect(0, 0, Screen.Width, Screen.Height)).Center;
}

/// <summary>What a tap on a text or name found: the element, and the reason when it must not be tapped.</summary>
internal sealed record TapTarget(VisibleElement? Element, string? Refusal)
{
    /// <summary>True when the tap may go ahead.</summary>
    public bool CanTap => Element != null && Refusal == null;
}
