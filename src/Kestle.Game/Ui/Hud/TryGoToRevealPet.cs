using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Engine.Tasks;
using Kestle.Game.Media.Audio;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The wrapped present of the play screen that leads to the child's first pets: shown until their reveal has begun,
/// it starts the reveal tutorial, whose step unwraps it with a sound.
/// </summary>
public sealed class TryGoToRevealPet : AsyncButtonAction
{
    [Authored] public UnwrapPresentAnimation? unwrappingRoutine;
    [Authored] public AudioAsset? boxOpeningSound;

    /// <summary>True once the first pets are revealed or their reveal is the tutorial under way.</summary>
    public static bool HadRevealed() =>
        UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(HUDHandler.RevealInitialPets) == true
        || AppManagerProvider.TutorialManager?.ActiveTutorial?.Tutorial_ID == HUDHandler.RevealInitialPets;

    /// <summary>Shows the present exactly while the reveal has not happened.</summary>
    public void Refresh()
    {
        if (this.IsAlive()) SceneObject.SetActive(!HadRevealed());
    }

    public override async Task Action()
    {
        if (HadRevealed())
        {
            SceneObject.SetActive(false);
            return;
        }
        // Nothing starts the reveal while another tutorial plays.
        if (AppManagerProvider.TutorialManager is not { IsPlayingTutorial: false } tutorials
            || UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(HUDHandler.RevealInitialPets) == true) return;
        await tutorials.PlayTutorial(new Tutorials.Scripted.RevealInitialPetsTutorial(), 0);
        await Wait.UntilAsync(() => tutorials.ActiveTutorial is not { } active || active.CurrentStep > 1);
    }

    /// <summary>Plays the box's sound and unwraps the present; the reveal tutorial calls it from one of its steps.</summary>
    public async Task OpenGiftWrap()
    {
        if (boxOpeningSound is not null) GlobalAudio.Play(boxOpeningSound);
        if (unwrappingRoutine.IsAlive()) await unwrappingRoutine!.AnimateUnwrapping();
    }
}
