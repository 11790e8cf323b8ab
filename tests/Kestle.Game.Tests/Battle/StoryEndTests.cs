/*
 * Checks what a finished battle clears away: the board, a pet's talent badge, the turn banner with
 * its sign, and the ring under a pet. Each test opens an arena, brings the thing in question into
 * view, then runs a StartStorySignal that has only an outro, or hides the players and pets for the
 * results, and looks again. Signals are tasks that need frames to finish, so EngineFrames.Until
 * drives them within a frame limit. Dispose removes spawned items before their scenes go and
 * restores the frame loop last.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Signals;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle;

/// <summary>The story's last words after a battle's winning path, which no turn follows.</summary>
[Collection(GameStatics.Name)]
public sealed class StoryEndTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the loop as it was
    /// before EngineFrames.OnThisThread.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes = new();

    public StoryEndTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        Time.TimeScale = 1;
    }

    public void Dispose()
    {
        ItemExistenceManager.RemoveAllItemObjects();
        scenes.Dispose();
        FrameLoop.Set(loop);
    }

    [Fact]
    public void The_story_s_end_is_told_without_the_board_and_its_chains_and_its_beginning_over_the_board()
    {
        var manager = BattleTestArena.Open();
        var board = manager.GridView.SceneObject;
        var intro = new StartStorySignal();
        // Only an intro is named, so this is a beginning and the board has to stay; the outro
        // below runs on the same manager and has to hide it.
        intro.Init(new GAME_STORY("intro", null));
        EngineFrames.Until(intro.Execute(manager, CancellationToken.None), 10);
        Assert.True(board.ActiveSelf);

        var outro = new StartStorySignal();
        outro.Init(new GAME_STORY(null, "outro"));
        EngineFrames.Until(outro.Execute(manager, CancellationToken.None), 10);
        Assert.False(board.ActiveSelf);
    }

    [Fact]
    public void The_story_s_end_takes_away_the_talent_badge_the_winning_path_called()
    {
        var manager = BattleTestArena.Open();
        var pet = ItemExistenceManager.SpawnItem<PetObject>(manager.battlePetTemplate.SceneObject, Vector3.Zero, Vector3.Zero, manager._spawnerParent)!;
        pet.OwnedBy = manager.MyPlayer!.ID.ToString();
        var badge = pet.PetUI!.talentContainer!;
        var picture = Sprite.FromTexture(new Engine.Drawing.Texture("Charge", 1, 1, [new(255, 220, 0)]), 1f);
        // The badge is brought up through the pet's own UI and checked as active first, so that
        // its absence at the end can only come from what follows.
        EngineFrames.Until(pet.PetUI.UpdateTalentSprite(picture, "Quick Charge", true, CancellationToken.None), 60);
        Assert.True(badge.SceneObject.ActiveSelf);

        var story = new StartStorySignal();
        story.Init(new GAME_STORY(null, "outro"));
        EngineFrames.Until(story.Execute(manager, CancellationToken.None), 10);

        Assert.False(badge.SceneObject.ActiveSelf);
    }

    // The winning path's "On its way!" stood in the turn banner under the story's last words: nothing was on its way
    // any more, and no turn came to take the sign away.
    [Fact]
    public void The_story_s_end_takes_away_the_turn_banner_and_the_sign_of_the_winning_path()
    {
        // The turn banner belongs to the heads-up screen, so this test builds that root beside the
        // world and finds the manager itself, even if it is inactive.
        var stage = BattleTestArena.Build("BattleWorld", "BattleHud");
        var manager = stage.RootObjects.First(root => root.Name == "BattleWorld").GetComponentInChildren<PetBattleInGameManager>(includeInactive: true)!;
        var screen = manager.GameplayUI!;
        EngineFrames.Run(1);
        screen.SceneObject.SetActive(true);
        screen.Show(false);
        EngineFrames.Until(screen.ShowTurn("Me", null, true, true, 35000), 40);
        screen.ShowMoveOnItsWay(true);
        // The sign reaches full alpha over some frames. It must be fully up here, or the zero at
        // the end would prove nothing.
        EngineFrames.Run(20);
        Assert.Equal(1f, screen._moveOnItsWay!.Alpha);

        var story = new StartStorySignal();
        story.Init(new GAME_STORY(null, "outro"));
        EngineFrames.Until(story.Execute(manager, CancellationToken.None), 10);
        // The signal's task may end before the sign has faded, so more frames run before its alpha
        // is read.
        EngineFrames.Run(40);

        Assert.Equal(0f, screen._moveOnItsWay.Alpha);
        // Reads the flag that drives the animator, not the banner's drawn state.
        Assert.False(screen.turnAnimator.GetBool("Show"), "the turn banner stays up under the story's end");
    }

    /// <summary>
    /// The text both picks the branch below and ends the failure message; whatever is not "the
    /// results" runs the story, so a new case needs its own branch.
    /// </summary>
    [Theory]
    [InlineData("the story's end")]
    [InlineData("the results")]
    public void A_pet_s_ring_that_asked_for_its_special_ability_goes_once_the_battle_is_over(string end)
    {
        var manager = BattleTestArena.Open();
        var spot = manager.StageObject.GetPlayerPodium(0)!.GetAvailableSpawnpoints<PetSpawnpoint>().First();
        var pet = ItemExistenceManager.SpawnItem<PetObject>(manager.battlePetTemplate.SceneObject, spot.Position, Vector3.Zero, manager._spawnerParent)!;
        pet.OwnedBy = manager.MyPlayer!.ID.ToString();
        // Ties the pet to the spot it stands on, whose ring is the one checked at the end.
        pet.PetSpawnPoint = spot;
        // The winning path filled the pet's special ability: its spot rings it on the ground.
        spot.ShowClickIndicator = true;

        if (end == "the results")
        {
            manager.HidePlayersAndPets();
        }
        else
        {
            var story = new StartStorySignal();
            story.Init(new GAME_STORY(null, "outro"));
            EngineFrames.Until(story.Execute(manager, CancellationToken.None), 10);
        }

        Assert.False(spot.ShowClickIndicator, $"the ring stays on the ground at {end}");
    }
}
