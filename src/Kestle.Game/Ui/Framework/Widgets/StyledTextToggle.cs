using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// A switch with an off and an on look, a label and backgrounds that grey together. A tap does not flip it: the owner
/// listens to <see cref="OnClicked"/> and writes <see cref="IsOn"/>, which shows the matching look with a small punch.
/// </summary>
public class StyledTextToggle : ManagedBehaviour
{
    private const float GreySeconds = 0.5f;

    [Authored] public Label? label;
    [Authored] public Button? button;
    [Authored] public List<Image> bgImages = [];
    [Authored] public CanvasGroup? offCg;
    [Authored] public CanvasGroup? onCg;
    [Authored] public bool _playTween = true;
    public Action? OnClicked;
    private bool started;
    protected bool isOn;
    private float grey;

    public virtual bool Interactable
    {
        get => button.IsAlive() && button.Interactable;
        set
        {
            if (button.IsAlive()) button.Interactable = value;
        }
    }

    public Image? BgImage => bgImages.Count > 0 ? bgImages[0] : null;

    public virtual bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            if (offCg.IsAlive()) GeneralUtils.UpdateInteraction(offCg, !value);
            if (onCg.IsAlive()) GeneralUtils.UpdateInteraction(onCg, value);
            foreach (var group in (CanvasGroup?[])[offCg, onCg])
            {
                if (!group.IsAlive()) continue;
                group.Transform.KillTweens();
                group.Transform.LocalScale = Vector3.One;
                if (_playTween) _ = group.Transform.PunchScale(Vector3.One, 0.2f, vibrato: 2, elasticity: 0.2f);
            }
        }
    }

    public void UpdateData(string text)
    {
        if (label.IsAlive()) label.Text = text;
    }

    public void UpdateData(ReadOnlySpan<char> text) => UpdateData(text.ToString());

    public void OnClickCallback()
    {
        if (Interactable && OnClicked is not null) OnClicked();
    }

    /// <summary>Greys every background (true) or gives them their colour back (false) over half a second.</summary>
    public virtual void UpdateGeryScale(bool isGrey)
    {
        if (!BgImage.IsAlive()) return;
        Kestle.Engine.Tweens.Tweens.KillById(this);
        Kestle.Engine.Tweens.Tweens.To(() => grey, value =>
            {
                grey = value;
                foreach (var image in bgImages)
                {
                    if (image.IsAlive()) image.Greyscale = grey >= 0.5f;
                }
            }, isGrey ? 1f : 0f, GreySeconds).SetId(this).SetTarget(BgImage);
    }

    public virtual void OnUpdate(float deltaTime)
    {
    }

    protected override void OnValidate()
    {
        button ??= GetComponent<Button>() ?? SceneObject.GetComponentInChildren<Button>();
        label ??= GetComponent<Label>() ?? SceneObject.GetComponentInChildren<Label>();
        if (bgImages.Count == 0 && button?.TargetGraphic is Image target) bgImages = [target];
    }

    // The first attach waits for the start, after a builder's tree has been checked for listeners added in code.
    protected override void OnStart()
    {
        started = true;
        OnEnabled();
    }

    protected override void OnEnabled()
    {
        if (started && button.IsAlive()) button.OnClick.AddListener(OnClickCallback);
    }

    protected override void OnDisabled()
    {
        if (button.IsAlive()) button.OnClick.RemoveListener(OnClickCallback);
    }

    protected override void Update() => OnUpdate(Kestle.Engine.Frames.Time.DeltaTime);
}
