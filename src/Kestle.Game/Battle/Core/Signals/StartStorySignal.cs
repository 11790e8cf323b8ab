using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Scripted;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>
/// A stage's story: its outro when the message names one (an empty one plays nothing), else its intro. The story is
/// the script kept under the text the message carries, played as a dialogue; nothing plays while a tutorial does.
/// </summary>
[PetBattleSignalsInfo(typeof(GAME_STORY))]
public struct StartStorySignal : IPetBattleSignal
{
    public string? storyline_intro;
    public string? storyline_outro;

    public void Init(INetworkMessage message)
    {
        (storyline_intro, storyline_outro) = (GAME_STORY)message;
        if (KestleSettings.TutorialsSO is { } tutorials) tutorials.StoryObject = (GAME_STORY)message;
    }

    /// <summary>The script to play and whether it is an intro; none when the message asks for nothing.</summary>
    public readonly (string Key, bool IsIntro)? Story() =>
        storyline_outro is not null
            ? storyline_outro.Length > 0 ? (storyline_outro, storyline_intro is not null) : null
            : storyline_intro is { Length: > 0 } intro ? (intro, true) : null;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        // The story's end comes after the winning path, with no turn between to put the path away; the battle is over,
        // so the board goes with its chains and the turn banner with its signs, and the story is told over the two
        // teams alone.
        if (storyline_outro is not null && manager.IsAlive())
        {
            manager!.PutPathAway(token);
            manager.GameplayUI?.EndTurns();
            if (manager.GridView.IsAlive()) manager.GridView.Toggle(false);
            manager.HideTargetingArrow();
            manager.HideTapHints();
        }
        if (AppManagerProvider.TutorialManager is not { } tutorials || tutorials.IsPlayingTutorial) return;
        manager?.HideLoadingCover();
        if (Story() is not { } story) return;
        await tutorials.PlayTutorial(new PPBDialogueFlow(new AssetReference(story.Key), story.IsIntro), 0);
        await Wait.UntilAsync(() => !tutorials.IsPlayingTutorial);
        if (storyline_outro is null) return;
        if (ItemExistenceManager.GetFirst<ZazivUr>() is not { } boss)
        {
            Log.Warning("Zaziv ur is missing in the outro. Could be it's Direz Avaz, logs should be disambiguated here");
            return;
        }
        await Wait.TryUntilAsync(() => !boss.IsAlive() || !boss.IsPlayingExitAnimation, token);
    }
}
