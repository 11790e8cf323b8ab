using Kestle.Content.Racing.Tunnel;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.Timeline;
using static Kestle.Content.Arcade.ArcadeSceneParts;

namespace Kestle.Content.Racing.Race;

/// <summary>
/// The race's sequences on race time. The start's begins with the countdown push, seven seconds before the start:
/// the ready count gives way to 3, 2, 1 and Go!, and the time and score come in. The last lap's begins three
/// seconds before it: at the lap the tunnel opens, the child's ride moves in front of it and "Final lap!" shows.
/// The finish's shows "Finish!". A reset puts everything back as a race begins. While the racers load, the window's
/// Back goes to the play screen; for the last lap the window's list of places takes the column's place.
/// </summary>
public static class RaceSequences
{
    private const float StartOffset = -7f;
    private const float FinalLapOffset = -3f;

    // How long into the last lap the window's list fills itself.
    private const double ListFills = 0.1;

    // Before, during, after a clip.
    private static readonly PlayableToggle ShownDuring = new(true, false, true, false);
    private static readonly PlayableToggle ShownFromThen = new(true, false, true, true);
    private static readonly PlayableToggle ShownUntilThen = new(true, true, true, false);
    private static readonly PlayableToggle Hidden = new(true, false, false, false);
    private static readonly PlayableToggle Shown = new(true, true, true, true);

    /// <summary>The race's two lists of places, the column and the window's list, and the window's Back.</summary>
    public sealed record Places(SceneObject Column, SceneObject List, SceneObject Back);

    /// <summary>The signal at which the window's list fills itself as it comes in.</summary>
    public const string ListShownSignal = "RankListShown";

    /// <summary>
    /// The sequences under <paramref name="parent"/>, driving <paramref name="hud"/> and the <paramref name="places"/>, the world's
    /// <paramref name="tunnel"/> and its switch <paramref name="rideInFront"/> that stands the child's ride before it.
    /// </summary>
    public static RacersRaceTimeline Build(Transform parent, RaceHud.Parts hud, Places places, SceneObject tunnel, SceneObject rideInFront)
    {
        var holder = Node("RaceSequences", parent);
        var reset = Reset(Node("Reset", holder.Transform), hud, places, tunnel, rideInFront);
        var start = Start(Node("Start", holder.Transform), hud, places);
        var lap = FinalLap(Node("FinalLap", holder.Transform), hud, places, tunnel, rideInFront);
        var finish = Finish(Node("Finish", holder.Transform), hud);
        return holder.AddComponent(new RacersRaceTimeline
        {
            _reset = reset,
            _clips =
            [
                new RacersRaceTimeline.Clip(StartOffset, RacersRaceTimeline.Anchor.Start, start),
                new RacersRaceTimeline.Clip(FinalLapOffset, RacersRaceTimeline.Anchor.FinalLap, lap),
                new RacersRaceTimeline.Clip(0f, RacersRaceTimeline.Anchor.Finish, finish),
            ],
        });
    }

    // Waiting for the racers: the ready count alone, the tunnel shut.
    private static TimelinePlayer Reset(SceneObject node, RaceHud.Parts hud, Places places, SceneObject tunnel, SceneObject rideInFront)
    {
        var (player, timeline) = Sequence(node, "RaceReset", 0.1);
        SceneObject[] shown = [hud.Ready, places.Column, places.Back];
        for (var i = 0; i < shown.Length; i++) Switch(player, timeline, "Shown" + i, shown[i], (0, 0.1, Shown));
        SceneObject[] hidden = [.. hud.Countdown, hud.FinalLap, hud.Finish, places.List, tunnel, rideInFront];
        for (var i = 0; i < hidden.Length; i++) Switch(player, timeline, "Hidden" + i, hidden[i], (0, 0.1, Hidden));
        Fade(player, timeline, "Readouts", hud.RaceReadouts, 0, 0.1, 0f, 0f);
        return player;
    }

    private static TimelinePlayer Start(SceneObject node, RaceHud.Parts hud, Places places)
    {
        var (player, timeline) = Sequence(node, "RaceStart", 8.4);
        // The count is full by the countdown; it shows a moment longer to a child who saw it fill.
        Switch(player, timeline, "Ready", hud.Ready, (0, 1, ShownUntilThen));
        Switch(player, timeline, "Back", places.Back, (0, 1, ShownUntilThen));
        for (var i = 0; i < hud.Countdown.Length; i++)
        {
            var last = i == hud.Countdown.Length - 1;
            Switch(player, timeline, hud.Countdown[i].Name, hud.Countdown[i], (4 + i, last ? 1.2 : 0.95, ShownDuring));
        }
        Fade(player, timeline, "Readouts", hud.RaceReadouts, 6.5, 1, 0f, 1f);
        return player;
    }

    private static TimelinePlayer FinalLap(SceneObject node, RaceHud.Parts hud, Places places, SceneObject tunnel, SceneObject rideInFront)
    {
        var (player, timeline) = Sequence(node, "RaceFinalLap", 6);
        // From a second into the last lap the world's camera draws nothing: the tunnel must be open by then.
        Switch(player, timeline, "Tunnel", tunnel, (-FinalLapOffset, 0.5, ShownFromThen));
        if (tunnel.GetComponent<TunnelEffect>() is { } rush) TunnelRush.AddTo(player, timeline, rush, -FinalLapOffset);
        Switch(player, timeline, "RideInFront", rideInFront, (-FinalLapOffset, 0.5, ShownFromThen));
        Switch(player, timeline, "Banner", hud.FinalLap, (-FinalLapOffset, 2.5, ShownDuring));
        // The list slept through the race: it comes in at the lap and fills itself from the ranks a moment later, its
        // rows opening one after another. Until it has filled, its rows stay clear and the column stays: the list's own
        // row of the child would read "..." over the column's first place, or the last race's places would show.
        Switch(player, timeline, "Column", places.Column, (-FinalLapOffset, ListFills, ShownUntilThen));
        Switch(player, timeline, "List", places.List, (-FinalLapOffset, 0.05, ShownFromThen));
        timeline.Add(new SignalMarker(-FinalLapOffset + ListFills, ListShownSignal));
        if (places.List.GetComponent<RacersScrollViewRanks>() is { } list)
        {
            Fade(player, timeline, "ListRows", list.scrollerEntriesCanvasGroup, -FinalLapOffset, ListFills, 0f, 0f);
            node.AddComponent(new SignalReceiver().React(ListShownSignal, list, nameof(RacersScrollViewRanks.PopulateData)));
        }
        return player;
    }

    private static TimelinePlayer Finish(SceneObject node, RaceHud.Parts hud)
    {
        var (player, timeline) = Sequence(node, "RaceFinish", 3.5);
        Switch(player, timeline, "Banner", hud.Finish, (0, 3, ShownDuring));
        return player;
    }

    private static (TimelinePlayer, TimelineAsset) Sequence(SceneObject node, string name, double duration)
    {
        var timeline = new TimelineAsset(name) { Duration = duration };
        var player = node.AddComponent(new TimelinePlayer { Asset = timeline, WrapMode = TimelineWrapMode.Hold });
        return (player, timeline);
    }

    private static void Switch(TimelinePlayer player, TimelineAsset timeline, string name, SceneObject target, params (double Start, double Duration, PlayableToggle Active)[] clips)
    {
        var track = timeline.Add(ActivationTrack.Create(name, [.. clips.Select(c => new TimelineClip(c.Start, c.Duration) { Behaviour = new ActivationClip { Active = c.Active } })]));
        player.SetBinding(track, target);
    }

    private static void Fade(TimelinePlayer player, TimelineAsset timeline, string name, Engine.Canvas.CanvasGroup group, double start, double duration, float from, float to)
    {
        var clip = new TimelineClip(start, duration) { Behaviour = new CanvasGroupClip { Alpha = new PlayableLerp<float>(true, from, to, Curve.EaseInOut(0f, 1f)) } };
        player.SetBinding(timeline.Add(CanvasGroupTrack.Create(name, clip)), group);
    }
}
