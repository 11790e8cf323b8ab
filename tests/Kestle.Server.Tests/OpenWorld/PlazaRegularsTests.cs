using Kestle.Server.Arcade;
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

    [Fact]
    public async Task A_regular_s_card_shows_the_pets_it_battles_the_child_with()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var cara = await Battle.BattleDevice.OfAsync(await fixture.SignUpAsync("cardcara"));
        await cara.AskAsync(2750);
        var regular = (string)(await cara.NextJoinAsync())["players"]![1]!["friend_code"]!;
        var opening = await cara.SendAsync("MATCH_READY", new { userId = cara.Code, matchId = "MatchMaking", spectator = false });
        var fielded = opening[0].Data["players"]![regular]!["pets"]!.AsArray()
            .Select(pet => ((string)pet!["family"]!, (long)pet["level"]!)).Order().ToList();

        var card = (await cara.Player.Socket.AskAsync(2500, new { friend_code = regular }))["user_profile"]!["equipped_pets"]!.AsArray()
            .Select(pet => ((string)pet!["id"]!, (long)pet["level"]!)).Order().ToList();
        Assert.Equal(fielded, card);
    }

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
