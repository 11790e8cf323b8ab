using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

/// <summary>Shows the pill behind a line of words only while the line says something, so that an emptied line leaves no blob.</summary>
public sealed class TextPill : Component
{
    [Authored] internal Label Label = null!;
    [Authored] internal Slab Pill = null!;

    protected override void LateUpdate()
    {
        var saying = Label.Text.Length > 0;
        if (Pill.Enabled != saying) Pill.Enabled = saying;
    }
}
