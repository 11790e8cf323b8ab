using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Testers;

/// <summary>
/// A row of the connection tester: a request's label and action, how many copies to send, whether they are awaited
/// together, and Send. Edits stay in the row's own copy of its entry, so reloading the list shows the defaults again.
/// </summary>
public sealed class ConnectionCommandEntry : ManagedBehaviour
{
    [Authored] internal Label descriptionText = null!;
    [Authored] internal TextField timesToSendInputField = null!;
    [Authored] internal Toggle sendAllAtOnceToggle = null!;
    [Authored] internal Button sendButton = null!;

    private ConnectionTesterWidget.CommandEntry _commandEntry;
    private Action<ConnectionTesterWidget.CommandEntry>? _onPressed;

    public ConnectionTesterWidget.CommandEntry Entry => _commandEntry;

    public void Initialize(Action<ConnectionTesterWidget.CommandEntry>? onPressed, ConnectionTesterWidget.CommandEntry commandEntry)
    {
        _onPressed = onPressed;
        _commandEntry = commandEntry;
        sendButton.OnClick.RemoveAllListeners();
        sendButton.OnClick.AddListener(OnSend);
        RefreshCellView();
    }

    public void RefreshCellView()
    {
        descriptionText.Text = _commandEntry.debugMessage + " (" + _commandEntry.actionId.ToString(CultureInfo.InvariantCulture) + ")";
        timesToSendInputField.SetTextWithoutNotify(_commandEntry.timesToSend.ToString(CultureInfo.InvariantCulture));
        sendAllAtOnceToggle.SetIsOnWithoutNotify(_commandEntry.sendAllAtOnce);
    }

    /// <summary>Reads the row's count (0 when it is not a whole number) and switch, and hands a copy of the entry on.</summary>
    public void OnSend()
    {
        _commandEntry.sendAllAtOnce = sendAllAtOnceToggle.IsOn;
        _commandEntry.timesToSend = int.TryParse(timesToSendInputField.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var times) ? times : 0;
        _onPressed?.Invoke(_commandEntry);
    }
}
