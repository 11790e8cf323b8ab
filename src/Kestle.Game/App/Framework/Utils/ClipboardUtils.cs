using Kestle.Engine.Device;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>The device's clipboard, for codes, identifiers, developer reports and a new account's log-in.</summary>
public static class ClipboardUtils
{
    /// <summary>Puts the text on the clipboard; the log says that something was copied, never what.</summary>
    public static void CopyToDeviceClipboard(string text)
    {
        Log.Info("[ClipboardUtil] Copying to clipboard: ");
        Clipboard.Text = text;
    }
}
