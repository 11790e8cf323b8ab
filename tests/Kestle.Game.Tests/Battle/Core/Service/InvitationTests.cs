/*
 * Checks battle invitations and rejoin offers, from the wording of a prompt to the state of the
 * feedback window. The refusal tests call OnInviteRejected on a started battle service and look at
 * what follows: the event sent, the loader disposed, the friend code sets, or which part of the
 * window stands. The remaining tests call static functions with plain values and take nothing from
 * the running service. Event listeners, the signed-in profile and the provided manager are static
 * state, so the tests run in the shared GameStatics collection and put back what they set.
 */
using Kestle.Content.Battle.Social;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Hud;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Core.Service;

/// <summary>Invitations between children: the prompt's words, the refusal of an own invitation and the window's ring.</summary>
[Collection(GameStatics.Name)]
public sealed class InvitationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts its own
    /// service and stops it in Dispose.
    /// </summary>
    private readonly StartedBattleService running = new();

    public void Dispose() => running.Dispose();

    [Theory]
    [InlineData("Robin", "Robin")]
    [InlineData("<color=red>Bo</color>", "‹color=red›Bo‹/color›")]
    [InlineData("a</color><b>x", "a‹/color›‹b›x")]
    [InlineData(null, "")]
    public void A_name_in_a_prompt_shows_as_typed_and_opens_or_closes_no_tag_of_the_prompt(string? name, string shown)
    {
        var text = "<color=blue>" + PetBattleManager.PlainName(name) + "</color> has invited you to a <color=blue>Pet Battle</color>";

        // Strip removes real tags, so a name whose brackets were left as typed would lose text
        // here and no longer match.
        Assert.Equal(shown + " has invited you to a Pet Battle", RichText.Strip(text));
        // Only the prompt's own two coloured runs are styled: the name cannot end the first early or start another.
        var runs = RichText.Parse(text, new TextStyle(1f, null));
        // An empty name leaves nothing between the first pair of colour tags, and two runs are
        // expected instead of three.
        Assert.Equal(shown.Length > 0 ? [shown, " has invited you to a ", "Pet Battle"] : [" has invited you to a ", "Pet Battle"], runs.Select(run => run.Text));
    }

    [Fact]
    public void A_refused_invitation_leaves_the_sets_tells_the_window_and_drops_its_start()
    {
        var heard = new List<OnPPBInviteStatusUpdated>();
        EventTerminal.Subscribe<OnPPBInviteStatusUpdated>(heard.Add);
        var disposed = new List<string>();
        // Two loaders wait under different codes, so the test can tell dropping the refused one
        // from clearing the whole queue.
        running.Service.EnqueuePetBattleLoader(new PetBattleGame.StartInfo { matchID = new("FRIEND01") }, onDisposed: _ => disposed.Add("FRIEND01"));
        running.Service.EnqueuePetBattleLoader(new PetBattleGame.StartInfo { matchID = new("OTHER001") }, onDisposed: _ => disposed.Add("OTHER001"));

        running.Service.OnInviteRejected("FRIEND01");

        Assert.Equal([new OnPPBInviteStatusUpdated("FRIEND01", false, false)], heard);
        Assert.Equal(["FRIEND01"], disposed);
        Assert.DoesNotContain("FRIEND01", running.Service.InvitedFriendCodes);
        Assert.DoesNotContain("FRIEND01", running.Service.RequestedFriendCodes);
    }

    // A friend whose game turns the invitation down at once answers while the card that follows it is still loading:
    // the card showed "Waiting for an answer" and closed with no word.
    [Fact]
    public void An_invitation_turned_down_before_its_window_is_up_shows_the_refusal_once_the_window_comes()
    {
        using var scenes = new SceneScope();
        // The window is given no service directly, so the running one is provided statically and
        // taken away again in the finally block, even when an assertion fails.
        AppManagerProvider.PetBattleManager = running.Service;
        try
        {
            PvPInviteFeedbackUI? built = null;
            SceneManager.BuildInto(SceneManager.CreateScene("InviteFeedback", activate: true), () => BattleInviteWindows.BuildInvite(out built));
            var window = built!;
            // The refusal must come before the window is activated, shown and given its profile;
            // moved below UpdateData, this would no longer cover an answer that arrives early.
            running.Service.OnInviteRejected("FRIEND01");

            window.SceneObject.SetActive(true);
            window.Show(false);
            window.UpdateData(new Profile { friend_code = "FRIEND01", character_name = "JollyMerryPuffin", sentInviteTime = GlobalClock.getTimer });

            Assert.True(window._rejectedObject.SceneObject.ActiveSelf);
            Assert.False(window._waitingObject.SceneObject.ActiveSelf);
        }
        finally
        {
            AppManagerProvider.PetBattleManager = null;
        }
    }

    /// <summary>
    /// The offer is taken whole or not at all: a missing or negative stage, or a difficulty of NONE
    /// or an unknown word, gives null even though the map reads.
    /// </summary>
    [Theory]
    [InlineData("""{"players":[],"in_lobby":false,"map_id":"9770b509","stage":2,"difficulty":"HARD"}""", "9770b509", 2, BattleMode.HARD)]
    [InlineData("""{"players":[],"in_lobby":false}""", null, 0, BattleMode.NONE)]
    [InlineData("""{"map_id":"9770b509","difficulty":"EASY"}""", null, 0, BattleMode.NONE)]
    [InlineData("""{"map_id":"9770b509","stage":-1,"difficulty":"EASY"}""", null, 0, BattleMode.NONE)]
    [InlineData("""{"map_id":"9770b509","stage":0,"difficulty":"NONE"}""", null, 0, BattleMode.NONE)]
    [InlineData("""{"map_id":"9770b509","stage":0,"difficulty":"SOMETIMES"}""", null, 0, BattleMode.NONE)]
    public void A_rejoin_offer_names_a_stage_only_when_its_map_index_and_difficulty_all_read(string offer, string? map, int index, BattleMode difficulty)
    {
        var stage = PetBattleManager.RejoinedStage.Of(JObject.Parse(offer));

        Assert.Equal(map == null ? null : new PetBattleManager.RejoinedStage(map, index, difficulty), stage);
    }

    [Fact]
    public void A_rejoined_stage_battle_goes_on_as_the_stages_own_battle_against_the_computer_without_the_lobby()
    {
        var info = PetBattleManager.StageRejoinInfo("AI", null, new PetBattleManager.RejoinedStage("9770b509", 3, BattleMode.HARD), "ME000001");

        Assert.Equal((PetBattleMode.SinglePlayer, true, true, 3, BattleMode.HARD), (info.Mode, info.isAI, info.isReconnecting, info.stageIndex, info.diffculity));
        Assert.Equal(("AI", "AI", "ME000001"), (info.matchID.ToString(), info.opponentId, info.myId));
        Assert.False(LoadPetBattleController.MeetsInLobby(info));
    }

    /// <summary>
    /// The fill is one minus the elapsed seconds over 34, held between 0 and 1: sent at 100 and
    /// read at 117, 17 / 34 leaves 0.5. A reading before the sending stays at 1, and one long after
    /// stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 100f, 0f)]
    [InlineData(100f, 90f, 1f)]
    [InlineData(100f, 100f, 1f)]
    [InlineData(100f, 117f, 0.5f)]
    [InlineData(100f, 134f, 0f)]
    [InlineData(100f, 500f, 0f)]
    public void The_ring_empties_over_thirty_four_seconds_from_the_sending_and_is_full_before_it(float sentAt, float now, float fill) =>
        Assert.Equal(fill, PvPInviteFeedbackUI.FillAt(sentAt, now), 3);
}
