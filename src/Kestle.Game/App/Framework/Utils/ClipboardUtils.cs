using Kestle.Engine.Device;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>The device's clipboard, for the developer commands that copy what they found.</summary>
public static class ClipboardUtils
{
    public static void CopyToDeviceClipboard(string text) => Clipboard.Text = text;
}
