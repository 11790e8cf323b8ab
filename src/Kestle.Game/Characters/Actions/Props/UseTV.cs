using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character taps the television, and its screen comes on with the next channel, or goes off and falls silent.
/// It shares the lamp's data.
/// </summary>
public class UseTV : ControlledPropInteraction<UseLampData>
{
    public const string ScreenId = "TV_Screen";

    public void PlaySound() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    protected override async Task PropStarted()
    {
        UseDataController();
        await Visual.Play("Play");
        Switch();
        PlaySound();
        await Visual.GoToDefault();
    }

    private void Switch()
    {
        // The screen is looked for among inactive objects too: it is off while its object is inactive.
        if (ItemObject is not { } prop || prop.SceneObject.GetComponentInChildren<GameElement>(includeInactive: true) is not { } element) return;
        if (element.Id != ScreenId)
        {
            Log.Error("TV_Screen Game Element not found on the prop");
            return;
        }
        element.SceneObject.SetActive(!element.SceneObject.ActiveInHierarchy);
    }
}
