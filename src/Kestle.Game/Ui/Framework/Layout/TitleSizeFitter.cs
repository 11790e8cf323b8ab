using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Lets a title grow with its text up to <see cref="MaxTitleWidth"/>, then holds it there and wraps the text.</summary>
public class TitleSizeFitter : Component
{
    [Authored] public LayoutElement? _parentLayoutElement;
    [Authored] public ContentSizeFitter? _parentSizeFitter;
    [Authored] public RectTransform? _titleRect;
    [Authored] public LayoutElement? _titleLayoutElement;
    [Authored] public ContentSizeFitter? _titleSizeFitter;
    [Authored] public Label? _titleLabel;

    [field: Authored] public int MaxTitleWidth { get; set; } = 260;
    [field: Authored] public int TitlePadding { get; set; } = 16;

    /// <summary>Shows <paramref name="text"/> and refits at once.</summary>
    public Task SetTitleText(string text)
    {
        if (_titleLabel is not null) _titleLabel.Text = text;
        ForceRefresh();
        return Task.CompletedTask;
    }

    public void ForceRefresh()
    {
        if (_parentLayoutElement is null || _parentSizeFitter is null || _titleRect is null
            || _titleLayoutElement is null || _titleSizeFitter is null || _titleLabel is null)
        {
            Log.Warning("[TitleSizeFitter] Failed to refresh, NRE hit");
            return;
        }
        _parentSizeFitter.SetLayoutHorizontal();
        _titleSizeFitter.SetLayoutHorizontal();
        var clamp = _titleRect.Size.X >= MaxTitleWidth && MaxTitleWidth > 0;
        // A short title leaves the parent's width unset, so that it wraps its text; a width of 0 would hide it.
        _parentLayoutElement.PreferredWidth = clamp ? MaxTitleWidth : -1f;
        _parentLayoutElement.MinWidth = clamp ? 0f : -1f;
        _titleLayoutElement.PreferredWidth = clamp ? MaxTitleWidth - TitlePadding : -1f;
    }
}
