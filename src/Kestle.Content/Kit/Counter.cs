using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Content.Kit;

/// <summary>Shows a whole number on its label, counting up or down to each new value instead of jumping.</summary>
public sealed class Counter : Component
{
    private const float Seconds = 0.6f;

    [Authored] public Label Label = null!;

    private float shown;
    private Tweener<float>? counting;

    /// <summary>The value the counter ends on.</summary>
    public int Value { get; private set; }

    /// <summary>Counts from what is shown to <paramref name="value"/>.</summary>
    public void Show(int value)
    {
        Value = value;
        counting?.Kill();
        counting = Tweens.To(() => shown, Write, value, Seconds).SetEase(Ease.OutQuad).SetTarget(this);
    }

    /// <summary>Shows <paramref name="value"/> at once, for the first value of a screen.</summary>
    public void Set(int value)
    {
        counting?.Kill();
        Value = value;
        Write(value);
    }

    protected override void OnDestroy() => counting?.Kill();

    private void Write(float value)
    {
        shown = value;
        Label.Text = ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
    }
}
