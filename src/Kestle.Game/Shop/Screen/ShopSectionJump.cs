using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>What a tab of the shop does: it scrolls the shop so that its section stands at the top, as far as the content allows.</summary>
public sealed class ShopSectionJump : Component
{
    [Authored] internal ScrollView? _scrollView;
    [Authored] internal RectTransform? _section;

    public void Jump()
    {
        if (!_scrollView.IsAlive() || _scrollView.Content is not { } content || !_section.IsAlive()) return;
        var corners = _section.GetWorldCorners();
        // Corner 1 is the upper left one.
        var sectionTop = content.InverseTransformPoint(corners[1]).Y;
        var viewport = _scrollView.Viewport?.Size.Y ?? 0f;
        var room = Math.Max(0f, content.Size.Y - viewport);
        var lift = Math.Clamp(content.Rect.YMax - sectionTop, 0f, room);
        _scrollView.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, lift);
    }
}
