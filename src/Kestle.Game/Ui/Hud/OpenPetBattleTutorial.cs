using Kestle.Game.Arcade;

namespace Kestle.Game.Ui.Hud;

/// <summary>The video button of pet battles: it plays the battles' tutorial video that the battle configuration names.</summary>
public sealed class OpenPetBattleTutorial : OpenVideo
{
    /// <summary>The configuration's tutorial video; empty without a configuration or a video, and then the button plays nothing.</summary>
    public override string GetUrl() => PetBattleGame.ConfigInUse?.TutorialVideo ?? "";
}
