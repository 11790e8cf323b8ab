using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Buttons;
using Kestle.Game.Ui.Framework.Tabs;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Dev.Gallery;

/// <summary>Opens the gallery's tabbed dialog and puts each button and switch into the look it stands for.</summary>
internal sealed class ShowcaseStates : Component
{
    [Authored] public WidgetTabbedModal Dialog = null!;
    [Authored] public StatefulButtonIndented Rest = null!;
    [Authored] public StatefulButtonIndented Hover = null!;
    [Authored] public StatefulButtonIndented Down = null!;
    [Authored] public StatefulButtonIndented Off = null!;
    [Authored] public StyledTextToggle Music = null!;
    [Authored] public StyledTextToggle Sounds = null!;
    [Authored] public ResponsiveInputField Name = null!;
    [Authored] public bool OpenSwitches;

    /// <summary>Flips a switch, as its owner does when it is tapped.</summary>
    public void FlipMusic() => Music.IsOn = !Music.IsOn;

    public void FlipSounds() => Sounds.IsOn = !Sounds.IsOn;

    protected override void Start()
    {
        Dialog.Init();
        Dialog.SceneObject.SetActive(false);
        Dialog.Show(true);

        Hover.OnPointerEnter(new PointerEventData(EventSystem.Current));
        Down.ToggleFreeze(true);
        Off.ToggleInteractable(false);

        Music.IsOn = true;
        Sounds.IsOn = false;
        Music.OnClicked = FlipMusic;
        Sounds.OnClicked = FlipSounds;
        if (OpenSwitches && Dialog.TabEntries is [_, var second, ..]) second.GetTab()?.ClickedTab();
        // Enabling a field clears its message, so the message comes once the field's tab is open.
        Name.Text = "Mia 2";
        Name.ShowMessage("A name has letters only", activateHolder: true);
    }
}
