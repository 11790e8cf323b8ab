/*
 * Toggles the lamp's particle light once the character's tap has played: PropStarted awaits the
 * tap, then Switch reads whether the light is playing and flips it, so the on or off state lives
 * in the particle system and not in this action.
 */
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character taps the lamp, and its light comes on, or goes off with its glow cleared at once.</summary>
public class UseLamp : ControlledPropInteraction<UseLampData>
{
    public const string LightId = "Lamp_Light";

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
        if (ItemObject is not { } prop || prop.SceneObject.GetComponentInChildren<GameElement>() is not { } element) return;
        // Only the one element the child search returns is compared, so a prop where it finds a
        // different GameElement logs the error and its light stays as it was.
        if (element.Id != LightId)
        {
            Log.Error("Lamp_Light Game Element not found on the prop");
            return;
        }
        if (element.GetComponent<Kestle.Engine.Drawing.ParticleSystem>() is not { } light) return;
        if (light.IsPlaying) light.Stop(clear: true);
        else light.Play();
    }
}
