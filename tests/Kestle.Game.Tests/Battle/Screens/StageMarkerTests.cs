/*
 * Checks how the chooser's row of stage markers shows its stages and answers clicks. The
 * constructor sets up a small config, builds the row into a new scene, runs a frame and points the
 * static StageMarker.OnSelected at the chosen list; Ending clears that callback, which would
 * otherwise outlive the test, and disposes the config. Each test fills the row through Show with
 * some of three fixed stages, then reads the markers or clicks them and reads chosen.
 */
using Kestle.Content.Battle.Screens;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The adventure chooser's row of simple stage markers, as its content lays it out.</summary>
[Collection(GameStatics.Name)]
public sealed class StageMarkerTests : SceneTest
{
    private static readonly ItemID Map = new("grove");
    private readonly PetBattleConfigScope config;
    private readonly MapStageMarkerRow row;
    private readonly List<StageMarker> chosen = [];

    public StageMarkerTests()
        : base(tweens: true)
    {
        var json = GameConfigTests.Minimal();
        // The stages below name their baddies by these ids. The first test expects plain, mini and
        // boss to lead to the normal, mini-boss and boss icon.
        json["families"] = JArray.Parse("""[{"id": "plain", "tags": 1}, {"id": "mini", "tags": 2}, {"id": "boss", "tags": 4}]""");
        config = new PetBattleConfigScope(GameConfig.CreateFromJson(json));
        var scene = SceneManager.CreateScene("Stages", activate: true);
        // Assigned inside the build callback, which has to run before BuildInto returns, as the
        // row is read right after it.
        MapStageMarkerRow? built = null;
        SceneManager.BuildInto(scene, () =>
        {
            var element = SimpleStageMarkers.Row(Map.ToString(), Engine.Mathematics.Color.White);
            Kestle.Content.Kit.Ui.Screen("Chooser", element);
            built = element.GetComponent<MapStageMarkerRow>();
            return scene;
        });
        row = built!;
        EngineFrames.Run(1);
        StageMarker.OnSelected = chosen.Add;
    }

    protected override void Ending()
    {
        StageMarker.OnSelected = null;
        config.Dispose();
    }

    private static Stage StageOf(string json) => Stage.CreateFromJson(JObject.Parse(json));

    private static readonly Stage Won = StageOf("""{"level": 1, "completed": true, "baddies": [{"id": "plain"}]}""");
    private static readonly Stage Next = StageOf("""{"level": 2, "baddies": [{"id": "mini"}, {"id": "plain"}]}""");
    private static readonly Stage Later = StageOf("""{"level": 3, "locked": true, "baddies": [{"id": "boss"}, {"id": "mini"}]}""");

    private static void Click(StageMarker marker) => marker.OnPointerClick(new PointerEventData(null));

    /// <summary>
    /// Tests completed first, then upcoming, and calls everything else locked without looking at
    /// lockedVisual. The count of active looks in the first test is what proves that exactly one of
    /// the three is on.
    /// </summary>
    private static string Look(StageMarker marker) =>
        marker.completedVisual!.SceneObject.ActiveSelf ? "completed" : marker.upcomingVisual!.SceneObject.ActiveSelf ? "upcoming" : "locked";

    [Fact]
    public void Each_stage_shows_one_look_and_the_icon_of_its_strongest_baddie()
    {
        row.Show(Map, [Won, Next, Later], mapIsOpen: true);

        var markers = row.Markers;
        Assert.Equal(["completed", "upcoming", "locked"], markers.Select(Look));
        Assert.All(markers, marker => Assert.Equal(1, new[] { marker.lockedVisual!, marker.upcomingVisual!, marker.completedVisual! }.Count(look => look.SceneObject.ActiveSelf)));
        // Won has a lone plain baddie, Next a mini beside a plain, Later a boss beside a mini, so
        // the icons run normal, mini-boss, boss.
        Assert.Equal([markers[0].normalIcon, markers[0].miniBossIcon, markers[0].bossIcon], markers.Select(marker => marker.iconImage!.Sprite));
        Assert.Equal(["1", "2", "3"], markers.Select(marker => marker.Label));
    }

    [Fact]
    public void The_first_stage_of_a_map_that_is_not_open_yet_is_locked_and_a_click_on_it_chooses_nothing()
    {
        // Next carries no locked flag and shows as upcoming on an open map, so its locked look
        // here comes from mapIsOpen alone.
        row.Show(Map, [Next, Later], mapIsOpen: false);

        Click(row.Markers[0]);

        Assert.Equal("locked", Look(row.Markers[0]));
        Assert.False(row.Markers[0].IsSelected);
        Assert.Empty(chosen);
    }

    [Fact]
    public void Choosing_a_marker_lets_go_of_the_other_and_is_announced_once()
    {
        row.Show(Map, [Won, Next, Later], mapIsOpen: true);
        var (first, second) = (row.Markers[0], row.Markers[1]);

        Click(first);
        Click(second);
        // Selecting the marker that is already selected must not announce it again: chosen still
        // holds two entries.
        second.IsSelected = true;

        Assert.Equal([first, second], chosen);
        Assert.False(first.IsSelected);
        Assert.False(first.selectedEffect!.SceneObject.ActiveSelf);
        Assert.True(second.selectedEffect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_lines_join_each_marker_to_the_next_and_the_last_has_none()
    {
        row.Show(Map, [Won, Next, Later], mapIsOpen: true);
        // The lines' lengths depend on where the markers stand, so the layout is settled from the
        // root and a frame run before they are measured.
        Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((Engine.Canvas.RectTransform)row.Transform.Root);
        EngineFrames.Run(1);

        var lines = row.Markers.Select(marker => marker.connectionLine!).ToArray();
        Assert.True(lines[0].SceneObject.ActiveSelf);
        Assert.Equal(SimpleStageMarkers.Hit + SimpleStageMarkers.Gap, lines[0].Points[1].Length(), 1f);
        Assert.Equal(lines[0].Points[1].Length() / lines[0].Thickness, lines[0].Resolution, 0.01f);
        Assert.False(lines[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_chosen_marker_s_label_grows_and_the_others_shrink()
    {
        row.Show(Map, [Won, Next], mapIsOpen: true);

        Click(row.Markers[1]);
        EngineFrames.Run(60);

        Assert.Equal(1.15f, row.Markers[1].labelText!.Transform.LocalScale.X, 0.01f);
        Assert.Equal(0.9f, row.Markers[0].labelText!.Transform.LocalScale.X, 0.01f);
    }
}
