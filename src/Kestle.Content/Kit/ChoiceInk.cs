using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Tabs;

namespace Kestle.Content.Kit;

/// <summary>Keeps a choice's words readable on either face: outlined white on the chosen colour, plain ink on the quiet one.</summary>
public sealed class ChoiceInk : Component
{
    [Authored] internal Toggle? Toggle;
    [Authored] internal Tab? Tab;
    [Authored] internal Label Label = null!;

    private bool? shown;

    protected override void LateUpdate()
    {
        var on = Toggle?.IsOn ?? Tab?.IsSelected ?? false;
        if (shown == on) return;
        shown = on;
        Label.Color = on ? Color.White : Palette.Ink;
        Label.OutlineWidth = on ? Measure.TextOutline : 0;
    }
}
