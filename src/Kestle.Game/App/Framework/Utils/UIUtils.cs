using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Label helpers; only the members called so far are here.</summary>
public static class UIUtils
{
    /// <summary>Sets a label's text and fits its holder to it at once, both ways, then leaves the fitter on.</summary>
    public static void SetContentSizeFitterText(Label label, string text, ContentSizeFitter sizeFitter)
    {
        label.Text = "";
        label.Text = text;
        sizeFitter.SetLayoutHorizontal();
        sizeFitter.SetLayoutVertical();
        label.Text = text;
        sizeFitter.Enabled = true;
    }
}
