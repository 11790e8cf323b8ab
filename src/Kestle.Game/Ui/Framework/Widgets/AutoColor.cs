using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Colours a graphic from the palette by the colour's name, so that a layout names a role and never a colour.</summary>
public sealed class AutoColor : Component
{
    [Authored] internal ColorName color;
    [Authored] internal Graphic? target;

    public void SetColor()
    {
        if (target.IsAlive() && KestleSettings.ColorsSO is { } palette) target.Color = palette.Get(color);
    }

    protected override void Awake() => SetColor();

    protected override void OnValidate()
    {
        if (!target.IsAlive()) target = SceneObject.GetComponent<Graphic>();
        SetColor();
    }
}
