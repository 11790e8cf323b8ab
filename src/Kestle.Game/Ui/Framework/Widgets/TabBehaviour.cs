using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Input;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Lets Tab move the keyboard focus down a form's controls along their navigation, and Shift+Tab up.</summary>
public sealed class TabBehaviour : ManagedBehaviour
{
    protected override void Update()
    {
        if (EventSystem.Current?.CurrentSelected is null) return;
        if (Keyboard.Current?[Key.Tab].WasPressedThisUpdate != true) return;
        SelectNextItem();
    }

    /// <summary>Moves the focus to the next control (the one above when Shift is held as this is called), a frame later.</summary>
    public static void SelectNextItem() => MoveFocus().Forget("Moving the focus to the next control");

    private static async Task MoveFocus()
    {
        if (EventSystem.Current?.CurrentSelected?.GetComponent<Selectable>() is not { } current) return;
        var shift = Keyboard.Current?.Shift == true;
        await Wait.NextFrameAsync();

        Selectable? target = null;
        try
        {
            var up = current.Navigation.SelectOnUp ?? current.FindSelectableOnUp();
            var down = current.Navigation.SelectOnDown ?? current.FindSelectableOnDown();
            target = shift ? up : down;
            Log.Info($"[Tab Behaviour] Shifting to the specified item: {target?.SceneObject.Name}, from: {current.SceneObject.Name} (Shift Pressed: {shift})");
        }
        catch (Exception failure)
        {
            Log.Info("[Tab Behaviour] No control to shift to: ", failure.Message);
            target = null;
        }

        if (EventSystem.Current is not { } events) return;
        if (target is null)
        {
            events.SetSelected(null);
            return;
        }
        if (target.GetComponent<TextField>() is { } field) field.OnPointerClick(new PointerEventData(events));
        events.SetSelected(target.SceneObject);
    }
}
