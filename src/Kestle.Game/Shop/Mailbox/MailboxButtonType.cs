using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>A button of a mailbox message: it shows a configuration and reports its press.</summary>
public class MailboxButtonType : ManagedBehaviour
{
    [Authored] public Button? _button;
    [Authored] public Label? _text;

    private Action<MailboxButtonType>? _onClicked;
    private IMailboxButtonConfig? buttonConfig;

    public virtual IMailboxButtonConfig? ButtonConfig => buttonConfig;

    public void ShowButton(IMailboxButtonConfig config, Action<MailboxButtonType>? onClicked)
    {
        buttonConfig = config;
        _onClicked = onClicked;
        Refresh();
    }

    public virtual void Refresh()
    {
        if (!_text.IsAlive() || buttonConfig is null) return;
        _text!.Text = buttonConfig.Text;
        _text.Color = buttonConfig.TextColor;
    }

    public void OnClick() => _onClicked?.Invoke(this);

    protected override void OnAwake()
    {
        base.OnAwake();
        _button?.OnClick.AddListener(OnClick);
    }

    // The pool must never hand out a button that is gone.
    protected override void OnDestroyed()
    {
        KestleSettings.MailboxSO?.ClearButtonType(this);
        base.OnDestroyed();
    }
}
