/*
 * Gives each sound cue of the game-over scene a parameterless method of its own, all passing
 * through one private helper, and none reads or changes the runner's animation state.
 */
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Runners;

/// <summary>The scene's sounds, called by the timelines' signals at the moments the content sets.</summary>
public sealed partial class GameOverRunner
{
    public void PlayKPSfx()
    {
        // Logged before the sound is requested, so the entry is written even if playing then
        // throws.
        Log.Info("[Playing Knowledge_Drop_to_Gold SFX from Game Over Env");
        Play(Audio_Manager.UI_SFX.Knowledge_Drop_to_Gold);
    }

    public void PlayWooshOutSfx() => Play(Audio_Manager.UI_SFX.whooshOut);

    public void PlayKPCoinsSfx() => Play(Audio_Manager.UI_SFX.Knowledge_Drop_Coins);

    public void PlayGeneralRewardSfx() => Play(Audio_Manager.UI_SFX.General_Reward);

    public void PlayChuckCoinsSfx() => Play(Audio_Manager.UI_SFX.Chuck_Coins);

    public void PlayBloopSfx() => Play(Audio_Manager.UI_SFX.Bloop);

    public void PlayRemoveCorkSfx() => Play(Audio_Manager.UI_SFX.Remove_Cork);

    public void PlayTransitionInSfx() => Play(Audio_Manager.UI_SFX.transitionIn);

    /// <summary>
    /// Accepts only UI_SFX values because the group is fixed here; a sound of another group needs a
    /// separate call.
    /// </summary>
    private static void Play(Audio_Manager.UI_SFX sound) => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, sound);
}
