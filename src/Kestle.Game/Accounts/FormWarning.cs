using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// The one warning line of the registration forms: a message stands in place of the form's Next and Back for 2.5
/// seconds of real time, yellow for a success and red otherwise; an empty message clears the line and brings the
/// buttons back at once.
/// </summary>
internal static class FormWarning
{
    public static async Task Show(Widget form, Label? line, string? message, bool successful, params Button?[] buttons)
    {
        if (!line.IsAlive()) return;
        if (string.IsNullOrEmpty(message))
        {
            line.Text = "";
            Shown(buttons, true);
            return;
        }
        Shown(buttons, false);
        try
        {
            await UIUtils.DisplayWarning(line, message, successful, autoRemove: true);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            // A warning that cannot show still gives the buttons back below.
        }
        if (form.IsAlive()) Shown(buttons, true);
    }

    private static void Shown(Button?[] buttons, bool shown)
    {
        foreach (var button in buttons)
        {
            if (button.IsAlive()) button.SceneObject.SetActive(shown);
        }
    }
}
