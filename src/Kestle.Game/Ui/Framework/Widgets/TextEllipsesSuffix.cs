using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A message that waits: its text followed by ".", "..", "..." in turn, one step every quarter second.</summary>
public sealed class TextEllipsesSuffix : Component
{
    private const double StepSeconds = 0.25;

    public static readonly IReadOnlyList<string> DotsAnimation = [".", "..", "..."];

    [Authored] internal Label? _text;
    private int _dotsAnimationIndex;
    private double _addDotTimer;
    private string _cachedLoadingText = string.Empty;

    /// <summary>Shows the base text without dots until the next step.</summary>
    public void SetText(string text)
    {
        _cachedLoadingText = text;
        if (_text.IsAlive()) _text.Text = text;
    }

    /// <summary>Empties the label; the base text stays and comes back with dots at the next step.</summary>
    public void Reset()
    {
        if (_text.IsAlive()) _text.Text = string.Empty;
    }

    protected override void Update()
    {
        var now = Time.ScaledTime;
        if (now < _addDotTimer) return;
        _addDotTimer = now + StepSeconds;
        _dotsAnimationIndex = (_dotsAnimationIndex + 1) % DotsAnimation.Count;
        if (_text.IsAlive()) _text.Text = string.Concat(_cachedLoadingText, DotsAnimation[_dotsAnimationIndex]);
    }
}
