using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>A message panel with OK and back buttons; only showing a message and hiding it are here so far.</summary>
public class NotificationPanelWithText : Widget
{
    [Authored] public Button? okBtn;
    [Authored] public Label? messageText;

    private bool hasInvokedBack;

    /// <summary>Run once when the panel is hidden or its back button pressed; none unless the showing caller gave one.</summary>
    public Action? OnBackClick { get; set; }

    /// <summary>Shows <paramref name="message"/>; OK hides the panel and runs <paramref name="onOk"/>, back runs <paramref name="onBack"/>.</summary>
    public void ShowPanel(string message, bool showButtons, Action? onOk, Action? onBack)
    {
        if (messageText is not null) messageText.Text = message;
        OnBackClick = onBack;
        pendingOk = onOk;
        if (okBtn is not null)
        {
            okBtn.SceneObject.SetActive(showButtons);
            okBtn.OnClick.RemoveListener(ClickedOk);
            okBtn.OnClick.AddListener(ClickedOk);
        }
        Show(true);
    }

    private Action? pendingOk;

    private void ClickedOk()
    {
        var ok = pendingOk;
        pendingOk = null;
        okBtn?.OnClick.RemoveListener(ClickedOk);
        HidePanel();
        ok?.Invoke();
    }

    /// <summary>Hides the panel, runs a pending back action once and lets OK be pressed again.</summary>
    public void HidePanel()
    {
        Hide(true);
        if (!hasInvokedBack)
        {
            hasInvokedBack = true;
            OnBackClick?.Invoke();
        }
        if (okBtn is not null) okBtn.Interactable = true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        hasInvokedBack = false;
    }
}
