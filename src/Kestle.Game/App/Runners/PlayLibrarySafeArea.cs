using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Layout;

namespace Kestle.Game.App.Runners;

/// <summary>Keeps the play library clear of the screen's left inset (a notch or a rounded corner); only the left inset counts.</summary>
public sealed class PlayLibrarySafeArea : Component
{
    [Authored] internal RectTransform _wrapper = null!;
    [Authored] internal RectTransform _container = null!;
    [Authored] internal List<RectTransform> _buffers = [];

    /// <summary>Moves the container past the left inset of <paramref name="safeArea"/> and sizes the buffers to fill it.</summary>
    public void Apply(Rect safeArea)
    {
        var x = safeArea.X;
        var w = _wrapper.Rect.Width;
        _container.AnchoredPosition = _container.AnchoredPosition with { X = x * 0.5f };
        _container.SizeDelta = new Vector2(w - x, _container.SizeDelta.Y);
        foreach (var buffer in _buffers) buffer.SizeDelta = buffer.SizeDelta with { X = x };
    }

    protected override void OnEnable() => Apply(SafeAreaFitterUI.SafeArea());

    protected override void Update() => Apply(SafeAreaFitterUI.SafeArea());
}
