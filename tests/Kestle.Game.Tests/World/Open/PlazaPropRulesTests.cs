/*
 * Checks how the open world turns a player's grid entry into an emote or the use of a prop, and
 * when that use counts as going on. The constructor prepares one interaction controller, one bench
 * with prop id 2 and one character. The grid tests feed entries to UpdatePlayerInteraction and
 * read the outcome from its result and from the character's PropId. Two further tests build their
 * own objects to check a portal's locked state and a swapper that shows one visual at a time.
 * Dispose destroys the objects that Make recorded.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.World.Open;

/// <summary>How a grid entry starts, keeps or ends a prop's use, and when a portal shows its padlock.</summary>
[Collection(GameStatics.Name)]
public sealed class PlazaPropRulesTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];
    private readonly OpenWorldInteraction interaction;
    private readonly PropObject bench;
    private readonly Character character;

    /// <summary>
    /// Runs before each test case, so every case starts with a fresh character and nothing carries
    /// over from an earlier entry.
    /// </summary>
    public PlazaPropRulesTests()
    {
        var controller = Make("Interaction");
        controller.SetActive(false);
        interaction = controller.AddComponent<OpenWorldInteraction>();
        bench = Make("Bench").AddComponent(new PropObject { PropId = 2 });
        // The bench is the only prop the controller knows, so an entry naming prop 9 finds nothing
        // and leaves the character without one.
        interaction.AllProps = [bench];
        character = Make("Player").AddComponent<Character>();
        character.autoLoadFromPlayerData = false;
    }

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
        log.Dispose();
    }

    /// <summary>
    /// The rows fix the precedence. A cell that is not a number yields nothing, and emote 3 wins
    /// over a named prop and leaves PropId at 0. Otherwise the number before the bar names the
    /// prop: "2|7" and plain "2" both start using prop 2, while "0", an empty string or an unknown
    /// id start nothing.
    /// </summary>
    [Theory]
    [InlineData("x", "0", "2|0", InteractionResult.None, 0)]
    [InlineData("5", "3", "2|0", InteractionResult.PlayingEmote, 0)]
    [InlineData("5", "0", "0", InteractionResult.None, 0)]
    [InlineData("5", "0", "", InteractionResult.None, 0)]
    [InlineData("5", "0", "9|1", InteractionResult.None, 0)]
    [InlineData("5", "0", "2|7", InteractionResult.StartingPropUse, 2)]
    [InlineData("5", "", "2", InteractionResult.StartingPropUse, 2)]
    public void A_grid_entry_plays_its_emote_or_names_the_prop_the_player_uses(string cell, string emote, string prop, InteractionResult result, byte propId)
    {
        var entry = new GridPlayerEntry { id = "PLAYER01", cell = cell, emote_id = emote, prop_id = prop };
        Assert.Equal(result, interaction.UpdatePlayerInteraction(character, entry));
        Assert.Equal(propId, character.PropId);
    }

    [Fact]
    public void Prop_zero_ends_the_use_the_server_named_before()
    {
        interaction.UpdatePlayerInteraction(character, new GridPlayerEntry { id = "PLAYER01", cell = "1", emote_id = "0", prop_id = "2|0" });
        // Confirms the use was recorded, so the zero checked after the next entry is a real change
        // and not the starting value.
        Assert.Equal(2, character.PropId);
        interaction.UpdatePlayerInteraction(character, new GridPlayerEntry { id = "PLAYER01", cell = "2", emote_id = "0", prop_id = "0" });
        Assert.Equal(0, character.PropId);
        Assert.True(OpenWorldInteraction.IsCurrentActionEnding(character), "a character with no action left counts as done with it");
    }

    [Fact]
    public void A_Kestle_done_with_the_prop_it_still_names_stands_before_it_and_takes_the_tap_and_one_using_it_is_part_of_it()
    {
        // The server names the prop until the player's next move: a spin of the wheel done, the Kestle stands in front.
        interaction.UpdatePlayerInteraction(character, new GridPlayerEntry { id = "PLAYER01", cell = "1", emote_id = "0", prop_id = "2|0" });
        Assert.Equal(2, character.PropId);
        // PropId already matches the bench here, yet the answer is no: being named by the server
        // is not enough to count as using the prop.
        Assert.False(interaction.Uses(character, bench));

        // The pair is put straight into the controller's set, which stands in for a use under way
        // without playing one through.
        interaction._uses.Add((character, bench.PropId));
        Assert.True(interaction.Uses(character, bench));
        // The character still has a use recorded, but for prop 2, so a prop with id 3 must not
        // match. Character and prop id both count.
        Assert.False(interaction.Uses(character, Make("Wheel").AddComponent(new PropObject { PropId = 3 })));
    }

    /// <summary>
    /// Matchmaking is locked only when it carries a map id. The "map" row matches none of the kinds
    /// compared below, so it covers a portal with every flag false and no map id.
    /// </summary>
    [Theory]
    [InlineData("shop", "", false)]
    [InlineData("greenhouse", "", false)]
    [InlineData("map", "", false)]
    [InlineData("matchmaking", "", false)]
    [InlineData("matchmaking", "map_1", true)]
    [InlineData("events", "", true)]
    [InlineData("race", "", true)]
    public void A_portal_shows_its_padlock_while_the_part_it_leads_to_is_closed(string kind, string mapId, bool locked)
    {
        var holder = Make("Portal");
        // The holder stays inactive until the padlock is attached and the portal's fields are
        // filled in, and is switched on just before the refresh.
        holder.SetActive(false);
        var padlock = new SceneObject("Locked");
        padlock.Transform.SetParent(holder.Transform, keepWorldPose: false);
        padlock.SetActive(!locked);
        var portal = holder.AddComponent(new OpenWorldNavigateToRunnerProp
        {
            MapId = mapId,
            LockedCanvas = padlock,
            OpenShop = kind == "shop",
            OpenGreenHouse = kind == "greenhouse",
            OpenMatchMaking = kind == "matchmaking",
            OpenEvents = kind == "events",
            OpenGrandPrix = kind == "race",
        });
        holder.SetActive(true);
        portal.RefreshState();
        Assert.Equal(locked, portal.IsLocked);
    }

    /// <summary>
    /// With three visuals the index wraps at both ends: next from 2 gives 0, and previous from 0
    /// gives 2. Next from 1 gives 2 without wrapping.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(1, true, 2)]
    public void The_visual_swapper_steps_round_its_row_and_shows_only_the_one_it_lands_on(int start, bool next, int shown)
    {
        var visuals = Enumerable.Range(0, 3).Select(i => Make("Visual" + i)).ToArray();
        var swapper = Make("Swapper").AddComponent(new CharacterVisualSwapper { _visuals = visuals, _index = start });
        if (next) swapper.Next();
        else swapper.Previous();
        Assert.Equal(shown, swapper.Index);
        // Compares the active states place by place, so for shown = 0 the row must read true,
        // false, false. A second visual left on would fail.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), visuals.Select(visual => visual.ActiveSelf));
    }

    /// <summary>
    /// Records each object for Dispose. A child created without it, such as the padlock, is reached
    /// only through its parent.
    /// </summary>
    private SceneObject Make(string name)
    {
        var scene = new SceneObject(name);
        made.Add(scene);
        return scene;
    }
}
