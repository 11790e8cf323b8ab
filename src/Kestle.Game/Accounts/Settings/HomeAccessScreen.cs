using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Accounts.Settings;

/// <summary>A step of home access: it pops in from nothing each time it shows, and finds its tab among its parents.</summary>
public abstract class HomeAccessScreen : Widget
{
    private Tween? _showTween;

    protected HomeAccessTabWidget? Tab { get; private set; }

    public override void Init()
    {
        base.Init();
        Tab ??= SceneObject.GetComponentInParent<HomeAccessTabWidget>();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        if (IsGone()) return;
        _showTween?.Kill();
        Transform.LocalScale = Vector3.Zero;
        _showTween = Transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
    }

    /// <summary>Shows the message on the field's line, or clears the line for none.</summary>
    protected static void Line(ResponsiveInputField field, string? message)
    {
        if (message is null) field.ClearMessage();
        else field.ShowMessage(message, true);
    }

    protected override void OnDestroyed()
    {
        _showTween?.Kill();
        base.OnDestroyed();
    }
}
