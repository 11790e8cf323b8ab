using Kestle.Content.Pets;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.Pets;

/// <summary>Another player's card as its scene holds it: the team's pets, and the invitation's rest carried by the friend's profile.</summary>
[Collection(GameStatics.Name)]
public sealed class WorldPlayerCardTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneScope scenes = new();
    private readonly SocialDataBase social = new();
    private readonly WorldPlayerUIModal card;

    public WorldPlayerCardTests()
    {
        EngineFrames.OnThisThread();
        UserDataBaseProvider.SocialDataBase = social;
        WorldPlayerUIModal? built = null;
        SceneManager.BuildInto(SceneManager.CreateScene("WorldPlayerCard", activate: true), () => WorldPlayerCardWindow.Build(out built));
        card = built!;
        card.Init();
        card.Show(false);
    }

    public void Dispose()
    {
        AppManagerProvider.OpenWorldManager = null;
        UserDataBaseProvider.SocialDataBase = null;
        scenes.Dispose();
        log.Dispose();
    }

    private static object Pet(string id) => new { id, level = 1, stars = 1, baseHP = 95, hp = 95, baseAttack = 23, attack = 23, baseLuck = 7, luck = 7 };

    // A friend who sent an invitation ten seconds ago: the card shows their two pets alone, the cells of a larger team
    // shown before stay hidden, and the invite button rests for the twenty seconds left, two thirds of its fill.
    [Fact]
    public void The_card_shows_the_team_alone_and_an_invitation_received_ten_seconds_ago_rests_the_invite_button()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2500, new { user_profile = new { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", online = true, match_code = "", equipped_pets = new[] { Pet("4827c6ef"), Pet("b8b4a00b") } } });
        LocalServer.RunUntil(() => GlobalClock.getTimer > 11f, step: 0.5);
        var friend = new Profile { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", receivedInviteTime = GlobalClock.getTimer - 10f };
        social.OnFriendInviteAccepted(friend);

        card.SetView("FRIEND1");
        LocalServer.RunUntil(() => card.MainProfile != null);

        Assert.Same(friend, card.MainProfile);
        Assert.Equal([true, true, false, false], card.petItemContainers.Select(cell => cell.SceneObject.ActiveSelf));
        Assert.Equal(WorldPlayerUIModal.BusyText, card.InviteButtonText);
        Assert.False(card.inviteButton!.Interactable);
        Assert.InRange(card.CooldownFill, 0.6f, 0.7f);
    }

    // The name and the rank came with the profile, as the pets did: they stand on the card with the pets while the
    // Kestle still grows in, where they waited for its clothes and its second of growing, seconds on a slow machine.
    [Fact]
    public void The_name_and_rank_show_with_the_pets_before_the_Kestle_has_grown_in()
    {
        var loop = FrameLoop.Current;
        EngineFrames.WithTweens();
        try
        {
            using var server = new ScriptedServer();
            server.Connect(0);
            server.Answer(2500, new { user_profile = new { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", online = true, match_code = "", equipped_pets = new[] { Pet("4827c6ef") } } });
            social.OnFriendInviteAccepted(new Profile { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", online = true });

            card.SetView("FRIEND1");
            LocalServer.RunUntil(() => card.MainProfile != null);
            // Half a second of frames: the name's row grows in in a quarter, the Kestle in a whole second.
            var frames = 0;
            LocalServer.RunUntil(() => ++frames > 30);

            Assert.Equal("JollyMerryPuffin", card.profileUI!.nameText!.Text);
            Assert.Equal(1f, card.profileRect!.LocalScale.X, 0.01f);
            Assert.True(card.characterRoot!.LocalScale.X < card.CharacterScale, $"the Kestle had grown in already: {card.characterRoot.LocalScale.X}");
        }
        finally
        {
            FrameLoop.Set(loop);
        }
    }

    // The card goes while its invite button rests: the count ends with it, where it went on for the rest of the half
    // minute and then cleared the friend's invitation and set the buttons of a card no longer there.
    [Fact]
    public void A_card_that_goes_while_its_invite_button_rests_counts_no_more()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2500, new { user_profile = new { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", online = true, match_code = "", equipped_pets = Array.Empty<object>() } });
        LocalServer.RunUntil(() => GlobalClock.getTimer > 11f, step: 0.5);
        var received = GlobalClock.getTimer - 10f;
        var friend = new Profile { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", receivedInviteTime = received };
        social.OnFriendInviteAccepted(friend);
        card.SetView("FRIEND1");
        LocalServer.RunUntil(() => card.MainProfile != null);
        Assert.True(card.CooldownFill > 0.5f);

        card.SceneObject.DestroyImmediate();
        var gone = GlobalClock.getTimer;
        LocalServer.RunUntil(() => GlobalClock.getTimer > gone + 25f, step: 0.5);

        Assert.Equal(received, friend.receivedInviteTime);
    }

    [Fact]
    public void A_player_the_server_does_not_know_closes_the_card_and_keeps_nothing()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2500, "NO_USER");

        card.SetView("NOBODY");
        LocalServer.RunUntil(() => server.Frames(2500).Any());
        LocalServer.RunUntil(() => !card.ModalCanvasGroup.BlocksRaycasts);

        Assert.Null(card.MainProfile);
    }

    // In the plaza the card shows the open world's own record of the player, brought up to date by the profile request;
    // a player the open world has not told of (gone just before the tap) closes the card without a request.
    [Fact]
    public async Task In_the_open_world_the_card_shows_the_open_world_s_player_and_one_it_does_not_know_closes_the_card()
    {
        using var server = new ScriptedServer();
        server.Connect(0, 2);
        var asked = 0;
        server.Answer(2500, _ => new { user_profile = new { friend_code = "REG1", character_name = "CosyMintBadger", online = true, match_code = "", equipped_pets = ++asked == 1 ? [] : new[] { Pet("4827c6ef"), Pet("b8b4a00b"), Pet("d9d76aa2") } } });
        var openWorld = new OpenWorldManager();
        AppManagerProvider.OpenWorldManager = openWorld;
        await LocalServer.Finish(openWorld.AddLocalPlayer("REG1"));
        var kept = openWorld.GetProfile("REG1")!;

        card.SetView("REG1");
        LocalServer.RunUntil(() => card.MainProfile != null);

        Assert.Same(kept, card.MainProfile);
        Assert.Equal(3, kept.equipped_pets!.Count);
        Assert.Equal([true, true, true, false], card.petItemContainers.Select(cell => cell.SceneObject.ActiveSelf));

        card.SetView("NOBODY");
        LocalServer.RunUntil(() => !card.ModalCanvasGroup.BlocksRaycasts);

        Assert.Null(card.MainProfile);
        Assert.DoesNotContain(server.Frames(2500), frame => frame.ToString().Contains("NOBODY", StringComparison.Ordinal));
    }

    // A card opened again for the same player showed what it heard the first time: a friend who had opened its present
    // since still read "No pets to battle yet", beside no team, until another player's card opened. It asks again.
    [Fact]
    public void A_card_opened_again_for_the_same_friend_shows_the_friend_as_it_is_now()
    {
        var loop = FrameLoop.Current;
        EngineFrames.WithTweens();
        SignedInWithPetsOut();
        try
        {
            using var server = new ScriptedServer();
            server.Connect(0);
            var asked = 0;
            server.Answer(2500, _ => new { user_profile = new { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", online = true, match_code = "", equipped_pets = new[] { Pet("4827c6ef") }, pets_revealed = ++asked > 1 } });
            social.OnFriendInviteAccepted(new Profile { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", online = true });
            card.SetView("FRIEND1");
            LocalServer.RunUntil(() => card.MainProfile != null);
            Assert.Equal((WorldPlayerUIModal.NoPetsYetText, false), (card.InviteButtonText, card.petItemContainers[0].SceneObject.ActiveSelf));
            // The first fill ends once the Kestle has grown in, a second of the game's time.
            var shownAt = GlobalClock.getTimer;
            LocalServer.RunUntil(() => GlobalClock.getTimer > shownAt + 3f);

            card.SetView("FRIEND1");
            var openedAt = GlobalClock.getTimer;
            LocalServer.RunUntil(() => card.MainProfile is { pets_revealed: true } || GlobalClock.getTimer > openedAt + 3f);

            Assert.Equal((WorldPlayerUIModal.InviteText, true, true), (card.InviteButtonText, card.inviteButton!.Interactable, card.petItemContainers[0].SceneObject.ActiveSelf));
        }
        finally
        {
            FrameLoop.Set(loop);
            AppManagerProvider.AuthenticationManager = null;
            UserDataBaseProvider.AccountStatusDataBase = null;
        }
    }

    private static void SignedInWithPetsOut(bool petsOut = true)
    {
        var signedIn = new AuthenticationManager();
        typeof(AuthenticationManager).GetProperty(nameof(AuthenticationManager.IsAuthenticated))!.SetValue(signedIn, true);
        AppManagerProvider.AuthenticationManager = signedIn;
        UserDataBaseProvider.AccountStatusDataBase = new AccountStatusDataBase { tutorials_status = new() { [Kestle.Game.Tutorials.TutorialsSO.RevealInitialPetsID] = petsOut } };
    }

    // An idle friend beside a child whose pets still wait in its first present: the invite button says what the child
    // must do, where it said the friend was busy, and says it within the button; once the pets are out it invites.
    // A friend whose own pets still wait in theirs cannot be invited, and the button says why, not that it is busy,
    // beside no team: the pets in the present are not the friend's yet.
    [Theory]
    [InlineData(false, true, WorldPlayerUIModal.PetsFirstText, false)]
    [InlineData(false, false, WorldPlayerUIModal.PetsFirstText, false)]
    [InlineData(true, false, WorldPlayerUIModal.NoPetsYetText, false)]
    [InlineData(true, true, WorldPlayerUIModal.InviteText, true)]
    public void An_idle_friends_card_tells_a_child_without_its_pets_yet_to_open_its_present(bool petsOut, bool friendsPetsOut, string says, bool invites)
    {
        SignedInWithPetsOut(petsOut);
        try
        {
            using var server = new ScriptedServer();
            server.Connect(0);
            server.Answer(2500, new { user_profile = new { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", online = true, match_code = "", equipped_pets = new[] { Pet("4827c6ef") }, pets_revealed = friendsPetsOut } });
            social.OnFriendInviteAccepted(new Profile { friend_code = "FRIEND1", character_name = "JollyMerryPuffin", online = true });

            card.SetView("FRIEND1");
            LocalServer.RunUntil(() => card.MainProfile != null);
            Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((Engine.Canvas.RectTransform)card.Transform);

            Assert.Equal((says, invites), (card.InviteButtonText, card.inviteButton!.Interactable));
            Assert.Equal(friendsPetsOut, card.petItemContainers[0].SceneObject.ActiveSelf);
            Assert.False(card.inviteButtonText!.IsOverflowing, card.inviteButtonText.Text);
        }
        finally
        {
            AppManagerProvider.AuthenticationManager = null;
            UserDataBaseProvider.AccountStatusDataBase = null;
        }
    }
}
