using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>An arrow button of a scrolling view: two colours that swap between its normal and inverted look, and an animation.</summary>
public sealed class StyledTextAnimatedButton : StyledTextButton
{
    [Authored] public Image? outlineImage;
    [Authored] public Image? arrowImage;
    [Authored] public Animator? _animation;
    [Authored] public Color color1 = new(0, 0, 0, 0);
    [Authored] public Color color2 = Color.White;

    public bool Animate
    {
        get => _animation.IsAlive() && _animation.SceneObject.ActiveInHierarchy && _animation.Enabled;
        set
        {
            if (!_animation.IsAlive()) return;
            _animation.SceneObject.SetActive(value);
            _animation.Enabled = value;
        }
    }

    public override void SetColor(Color color)
    {
        base.SetColor(color);
        color1 = color;
        if (arrowImage.IsAlive()) color2 = arrowImage.Color;
    }

    /// <summary>0 shows the normal look; any other value the inverted one.</summary>
    public void SetState(int state)
    {
        var (background, lines) = state == 0 ? (color1, color2) : (color2, color1);
        if (bgImage.IsAlive()) bgImage.Color = background;
        if (outlineImage.IsAlive()) outlineImage.Color = lines;
        if (arrowImage.IsAlive()) arrowImage.Color = lines;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (bgImage.IsAlive()) SetColor(bgImage.Color);
        SetState(0);
    }
}
