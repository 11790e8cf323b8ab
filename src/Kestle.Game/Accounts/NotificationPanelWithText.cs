using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>A message panel with OK and back buttons; only hiding it is here so far.</summary>
public class NotificationPanelWithText : Widget
{
    [Authored] public Button? okBtn;

    private bool hasInvokedBack;

    /// <summary>Run once when the panel is hidden or its back button pressed; none unless the showing caller gave one.</summary>
    public Action? OnBackClick { get; set; }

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
