using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// A plain button with a styled label and a background that greys out when asked. Each button greys on its own:
/// nothing it does reaches another button's background.
/// </summary>
public class StyledTextButton : ManagedBehaviour
{
    private const float GreySeconds = 0.5f;

    [Authored] public Button? button;
    [Authored] public Image? bgImage;
    [Authored] public Label? label;
    public Action? OnClicked;
    private bool started;
    private float grey;

    public virtual bool Interactable
    {
        get => button.IsAlive() && button.Interactable;
        set
        {
            if (button.IsAlive()) button.Interactable = value;
        }
    }

    public Image? BgImage => bgImage;

    public void UpdateData(string text)
    {
        if (label.IsAlive()) label.Text = text;
    }

    /// <summary>Sets the label from characters, for labels that change often.</summary>
    public void UpdateData(ReadOnlySpan<char> text) => UpdateData(text.ToString());

    /// <summary>Calls the click action when the button may be used; a subclass can refuse through <see cref="Interactable"/>.</summary>
    public void OnClickCallback()
    {
        if (Interactable && OnClicked is not null) OnClicked();
    }

    /// <summary>Greys the background (true) or gives it its colour back (false) over half a second.</summary>
    public virtual void UpdateGreyScale(bool isGrey)
    {
        if (!bgImage.IsAlive()) return;
        Kestle.Engine.Tweens.Tweens.KillById(this);
        Kestle.Engine.Tweens.Tweens.To(() => grey, value =>
            {
                grey = value;
                ApplyGrey(grey >= 0.5f);
            }, isGrey ? 1f : 0f, GreySeconds).SetId(this).SetTarget(bgImage);
    }

    /// <summary>Greys the background, or gives it its colour back, at once, ending a grey on its way.</summary>
    protected void ShowGreyAtOnce(bool isGrey)
    {
        if (!bgImage.IsAlive()) return;
        Kestle.Engine.Tweens.Tweens.KillById(this);
        grey = isGrey ? 1f : 0f;
        ApplyGrey(isGrey);
    }

    public virtual void SetColor(Color color)
    {
        if (bgImage.IsAlive()) bgImage.Color = color;
    }

    /// <summary>Runs every frame with the frame's time step; nothing here, for subclasses.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    // The canvas greys a graphic on or off; the half-second tween switches it halfway.
    protected virtual void ApplyGrey(bool isGrey)
    {
        if (bgImage.IsAlive()) bgImage.Greyscale = isGrey;
    }

    protected override void OnValidate()
    {
        button ??= GetComponent<Button>() ?? SceneObject.GetComponentInChildren<Button>();
        label ??= GetComponent<Label>() ?? SceneObject.GetComponentInChildren<Label>();
        bgImage ??= button?.TargetGraphic as Image;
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
