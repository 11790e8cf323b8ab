using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// A text field with a message under it, such as why a name cannot be used. A message shown stays, refitted, while the
/// player types, until the screen clears it or the field is enabled again.
/// </summary>
public sealed class ResponsiveInputField : TextField
{
    [Authored] public ContentSizeFitter? feedbackHolder;
    [Authored] public Label? messageText;
    private bool started;

    public void ShowMessage(string message, bool activateHolder)
    {
        if (messageText.IsAlive())
        {
            if (feedbackHolder.IsAlive()) UIUtils.SetContentSizeFitterText(messageText, message, feedbackHolder);
            else messageText.Text = message;
        }
        if (activateHolder && feedbackHolder.IsAlive()) feedbackHolder.SceneObject.SetActive(true);
    }

    public void ClearMessage()
    {
        if (feedbackHolder.IsAlive()) feedbackHolder.SceneObject.SetActive(false);
        if (messageText.IsAlive()) messageText.Text = "";
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ClearMessage();
        if (started) OnValueChanged.AddListener(TextChanged);
    }

    // The first listen waits for the start, after a builder's tree has been checked for listeners added in code.
    protected override void Start()
    {
        base.Start();
        started = true;
        OnValueChanged.AddListener(TextChanged);
    }

    protected override void OnDisable()
    {
        OnValueChanged.RemoveListener(TextChanged);
        base.OnDisable();
    }

    private void TextChanged(string text)
    {
        if (!messageText.IsAlive() || messageText.Text.Length == 0) ClearMessage();
        else ShowMessage(messageText.Text, activateHolder: false);
    }
}
