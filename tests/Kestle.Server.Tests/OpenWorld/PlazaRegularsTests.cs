using Kestle.Server.Arcade;
using Kestle.Server.Battle;
using Kestle.Server.OpenWorld;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.OpenWorld;

/// <summary>The plaza's regulars: their visits to the props, their card's team and the island a visit finds.</summary>
public sealed class PlazaRegularsTests
{
    [Fact]
    public async Task A_regular_s_card_shows_a_team_of_one_pet_per_element_and_a_visit_finds_a_starter_island_it_cannot_change()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var ann = await fixture.SignUpAsync("annreg1");

        var elements = new List<string>();
        foreach (var code in (string[])["KESTLE01", "KESTLE02"])
        {
            var team = (await ann.Socket.AskAsync(2500, new { friend_code = code }))["user_profile"]!["equipped_pets"]!.AsArray();
            Assert.Equal(4, team.Count);
            Assert.All(team, pet => Assert.True((bool)pet!["isEquipped"]! && (long)pet["hp"]! > 0));
            elements.Add(string.Join(",", team.Select(pet => (string)pet!["id"]!)));
        }

        // Two regulars do not bring the same team where an element has more than one pet.
        Assert.NotEqual(elements[0], elements[1]);

        var island = (await ann.Socket.AskAsync(6000, new { world_id = "KESTLE01" }))["data"]!.AsObject();
        var house = (await ann.Socket.AskAsync(6000, new { world_id = "KESTLE01-house" }))["data"]!.AsObject();
        Assert.Equal(("HomeIsland", "HomeHouse"), ((string)island["templateWorldId"]!, (string)house["templateWorldId"]!));
        Assert.NotEmpty(island["objs"]!.AsArray().Concat(house["objs"]!.AsArray()));
        var change = new { world_id = "KESTLE01", request = new { changes = new object[] { new { instanceId = 1, t = "2" } } } };
        Assert.False((bool?)(await ann.Socket.AskAsync(6001, change))["success"] ?? false);
    }

    // A card showed a regular's pets with two or three stars, their talents and the health those would give, where the
    // regular battled with one-star pets; and the card in a battle's join-room push showed them at a level of its own.
    [Fact]
    public async Task A_regular_s_card_shows_the_pets_it_battles_the_child_with_as_they_fight_at_the_child_s_level()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, DeveloperMode = true });
        var cara = await Battle.BattleDevice.OfAsync(await fixture.SignUpAsync("cardcara"));
        var pets = (await cara.Player.Socket.AskAsync(504))["inventory"]!.AsArray();
        // One pet of her team at level 10 and three at 1: the regulars meet her at 3.
        var grown = (string)pets.First(pet => (bool)pet!["isEquipped"]!)!["id"]!;
        Assert.True((bool?)(await cara.Player.Socket.AskAsync(502, new { pet_id = grown, exp = 4500 }))["success"]);

        foreach (var regular in PlazaLayout.Current.Regulars.Select(each => each.FriendCode))
        {
            var card = Shown((await cara.Player.Socket.AskAsync(2500, new { friend_code = regular }))["user_profile"]!["equipped_pets"]!);
            Assert.Equal(4, card.Count);
            Assert.All(card, pet => Assert.Equal((3, 1), (pet.Level, pet.Stars)));

            await cara.AskAsync(2700, new { friend_code = regular });
            time.Advance(BattleStarts.BotDelay + TimeSpan.FromSeconds(1));
            var join = await cara.NextJoinAsync();
            var opening = await cara.SendAsync("MATCH_READY", new { userId = cara.Code, matchId = regular, spectator = false });
            Assert.Equal(card, Shown(opening[0].Data["players"]![regular]!["pets"]!));
            Assert.Equal(card, Shown(join["players"]![1]!["equipped_pets"]!));
            await cara.SendAsync("PLAYER_FORFEIT", new { });
        }
    }

    // The level was the team's that asked for the regular: a child could ask with one weak pet, choose its strongest in
    // the lobby and meet the regular at the weak one's level.
    [Fact]
    public async Task A_team_chosen_in_the_lobby_meets_a_regular_at_its_own_level_and_the_regular_s_card_shows_it()
    {
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, DeveloperMode = true });
        var cara = await Battle.BattleDevice.OfAsync(await fixture.SignUpAsync("lobbycara"));
        var pets = (await cara.Player.Socket.AskAsync(504))["inventory"]!.AsArray();
        var strong = (string)pets.First(pet => !(bool)pet!["isEquipped"]!)!["id"]!;
        Assert.True((bool?)(await cara.Player.Socket.AskAsync(502, new { pet_id = strong, exp = 4500 }))["success"]);

        await cara.AskAsync(2700, new { friend_code = "KESTLE02" });
        time.Advance(BattleStarts.BotDelay + TimeSpan.FromSeconds(1));
        await cara.NextJoinAsync();
        var joined = await cara.SendAsync("LOBBY_JOINED", null);
        Assert.All(Shown(joined[0].Data["players"]!["KESTLE02"]!["pets"]!), pet => Assert.Equal(1, pet.Level));

        var chosen = Assert.Single(await cara.SendAsync("SELECT_PETS", new { pets = new[] { strong } }));
        var met = Shown(chosen.Data["players"]!["KESTLE02"]!["pets"]!);
        Assert.Equal(4, met.Count);
        Assert.All(met, pet => Assert.Equal(10, pet.Level));
        Assert.Equal(met, Shown((await cara.Player.Socket.AskAsync(2500, new { friend_code = "KESTLE02" }))["user_profile"]!["equipped_pets"]!));
        await cara.SendAsync("PLAYER_READY", null);
        var opening = await cara.SendAsync("MATCH_READY", new { userId = cara.Code, matchId = "KESTLE02", spectator = false });
        Assert.Equal(met, Shown(opening[0].Data["players"]!["KESTLE02"]!["pets"]!));

        // A child who watches the battle is shown the regular it would meet itself.
        var dan = await Battle.BattleDevice.OfAsync(await fixture.SignUpAsync("lobbydan"));
        Assert.True((bool?)(await dan.AskAsync(2752, new { match_code = (string)opening[0].Data["match_code"]! })).Reply["success"]);
        Assert.All(Shown((await dan.Player.Socket.AskAsync(2500, new { friend_code = "KESTLE02" }))["user_profile"]!["equipped_pets"]!), pet => Assert.Equal(1, pet.Level));
    }

    // A pet as a card or a battle shows it: its family (a card's id), level, stars, talents and statistics.
    private static List<(string Family, long Level, long Stars, long Talent5, long Talent8, long Hp, long Attack, long Luck)> Shown(System.Text.Json.Nodes.JsonNode pets) =>
    [
        .. pets.AsArray().Select(pet => ((string)(pet!["family"] ?? pet["id"])!, (long)pet["level"]!, (long)pet["stars"]!, (long)pet["talent5"]!,
            (long)pet["talent8"]!, (long)(pet["maxHp"] ?? pet["hp"])!, (long)pet["attack"]!, (long)pet["luck"]!)).Order(),
    ];

    // Pip is the guide who talks a child through its first steps; a walker in the plaza or a rival on a board under that
    // name reads as the guide come to play.
    [Fact]
    public void No_regular_and_no_rival_on_an_arcade_board_goes_by_the_guide_s_name()
    {
        var invented = PlazaLayout.Current.Regulars.Select(regular => regular.Name)
            .Concat(ArcadeGames.All.SelectMany(game => ArcadeRivals.Of(game).Select(rival => rival.Name)));

        Assert.DoesNotContain("Pip", invented, StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void Each_regular_in_its_turn_uses_one_of_its_props_under_one_move_and_then_walks_on()
    {
        var layout = PlazaLayout.Current;
        var regulars = new PlazaRegulars(layout);
        var seen = new Dictionary<string, List<(string Cell, string Prop, string Position)>>();
        for (var step = 0; step < PlazaRegulars.VisitRound * 2; step++)
        {
            regulars.Step();
            foreach (var entry in regulars.Entries)
                (seen.TryGetValue(entry.Id, out var list) ? list : seen[entry.Id] = []).Add((entry.Cell, entry.PropId, entry.Position));
        }

        foreach (var regular in layout.Regulars)
        {
            var steps = seen[regular.FriendCode];
            // The visits: runs of steps that name a prop, each under one move number, to its own props in turn.
            var runs = new List<List<(string Cell, string Prop, string Position)>>();
            for (var step = 0; step < steps.Count; step++)
            {
                if (steps[step].Prop == "0") continue;
                if (step == 0 || steps[step - 1].Prop == "0") runs.Add([]);
                runs[^1].Add(steps[step]);
            }
            Assert.True(runs.Count >= 2, $"{regular.Name} made {runs.Count} visits in two rounds");
            for (var visit = 0; visit < runs.Count; visit++)
            {
                var run = runs[visit];
                if (!ReferenceEquals(run, runs[^1]) || steps[^1].Prop == "0") Assert.Equal(PlazaRegulars.VisitSteps, run.Count);
                Assert.Single(run.Select(step => step.Cell).Distinct());
                Assert.Equal(regular.Visits[visit % regular.Visits.Count] + "|0", run[0].Prop);
            }
            // Off its props it walks on a waypoint a step, each step a new move.
            var walking = steps.Where(step => step.Prop == "0").ToList();
            Assert.Equal(walking.Count, walking.Select(step => step.Cell).Distinct().Count());
        }
        // The turns are spread: never are all the regulars away from their walks at once.
        Assert.True(Enumerable.Range(0, PlazaRegulars.VisitRound * 2).All(step => seen.Values.Count(list => list[step].Prop != "0") < layout.Regulars.Count));
    }
}
