using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A styled button with an icon that fades in when set, greying with its background when asked to.</summary>
public sealed class StyledTextWithIconButton : StyledTextButton
{
    [Authored] public Image? iconImage;
    [Authored] public CanvasGroup? iconCG;
    [Authored] public bool updateGreyOnIcon;

    /// <summary>Writing false also greys the button, and true gives it its colour back.</summary>
    public override bool Interactable
    {
        get => base.Interactable;
        set
        {
            base.Interactable = value;
            UpdateGreyScale(!value);
        }
    }

    public void UpdateData(Sprite? sprite, string text)
    {
        UpdateIcon(sprite);
        UpdateData(text);
        UpdateGreyScale(!Interactable);
    }

    public void UpdateData(Sprite? sprite, ReadOnlySpan<char> text) => UpdateData(sprite, text.ToString());

    public void UpdateIcon(Sprite? sprite)
    {
        if (!iconImage.IsAlive()) return;
        if (iconCG.IsAlive()) iconCG.Alpha = 0f;
        iconImage.PreserveAspect = true;
        iconImage.Sprite = sprite;
        if (!iconCG.IsAlive()) return;
        Kestle.Engine.Tweens.Tweens.Kill(iconCG);
        _ = iconCG.TweenAlpha(1f, 1.5f);
    }

    protected override void ApplyGrey(bool isGrey)
    {
        base.ApplyGrey(isGrey);
        if (updateGreyOnIcon && iconImage.IsAlive()) iconImage.Greyscale = isGrey;
    }
}
