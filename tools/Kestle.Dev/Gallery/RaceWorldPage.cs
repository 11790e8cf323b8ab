using Kestle.Content.Kit;
using Kestle.Content.Racing.Pause;
using Kestle.Content.Racing.Ranks;
using Kestle.Content.Racing.World;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Newtonsoft.Json.Linq;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The race world with six racers: the intro's flight over the start grid, the race under way behind the child's ride,
/// the last lap's tunnel, reached by moving the race clock on as the race would, and the pause menu over the race.
/// </summary>
internal static class RaceWorldPage
{
    private const string Me = "GALLERY1";
    private static readonly string[] Racers = [Me, "RIVAL01", "RIVAL02", "RIVAL03", "RIVAL04", "RIVAL05"];

    /// <summary>Three and a half seconds into the seven of the intro.</summary>
    public static void ShowIntro() => Show(3_500);

    /// <summary>Two seconds after the start, the rides on their way.</summary>
    public static void ShowRace() => Show(9_000);

    /// <summary>Two seconds into the last lap: the world's camera has stopped and the tunnel rushes past the child's ride.</summary>
    public static void ShowTunnel()
    {
        var world = Show(7_000 + 6_000);
        world.Tunnel.SceneObject.SetActive(true);
        world.FinalLap.SceneObject.SetActive(true);
    }

    /// <summary>The race under way with the column of places down the left, the child fourth of six.</summary>
    public static void ShowRanks()
    {
        var world = Show(9_000, out var ranker);
        RacersGameManager.Dispatch(RacersMachineOp.RaceStarted, new RacersMachineRaceStarted(2));
        RacersGameManager.Dispatch(RacersMachineOp.PlayerScoreUpdate, new RacersMachinePlayersScoreUpdate(
            JArray.Parse("[64,52,40,34,22,10]"), JArray.Parse("""["RIVAL03","RIVAL01","RIVAL04","GALLERY1","RIVAL02","RIVAL05"]""")));
        ranker.PopulateData();
        var screen = Ui.OverWorld("RanksScreen", RankColumn.Build(ranker, out var column));
        screen.Transform.SetParent(world.Root.Transform.Parent, keepWorldPose: false);
        column.PopulateData();
    }

    /// <summary>The race under way with its pause menu open over it, its card in the middle as the other pause cards.</summary>
    public static void ShowPause()
    {
        var world = Show(9_000);
        var screen = Ui.OverWorld("PauseScreen", RacePauseMenu.Build(out var menu));
        screen.Transform.SetParent(world.Root.Transform.Parent, keepWorldPose: false);
        menu.Open();
    }

    private const long StartIntoMillisecond = TimeSpan.TicksPerMillisecond / 5;

    private static RaceWorld.Parts Show(int sinceCountdownMs) => Show(sinceCountdownMs, out _);

    // A race of 24 s whose last lap is its final 20: the tunnel comes 5 s after the start.
    private static RaceWorld.Parts Show(int sinceCountdownMs, out RacersRaceRanker ranker)
    {
        // The race clock reads whole milliseconds, and the frames before this page leave the stepped clock anywhere
        // within one: the page starts a fifth of a millisecond into one, so that the picture, a fixed stepped time
        // later, shows the same millisecond of the race on every run, where it fell on one or the next. A start on the
        // whole millisecond itself would put the frames' times right on the edges where they round one way or the other.
        var clock = (Drive.SteppedClock)Time.Clock;
        var intoMillisecond = clock.GetUtcNow().Ticks % TimeSpan.TicksPerMillisecond;
        clock.Advance(TimeSpan.FromTicks((StartIntoMillisecond - intoMillisecond + TimeSpan.TicksPerMillisecond) % TimeSpan.TicksPerMillisecond));
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        RacersGameManager.Reset();
        var visuals = Racers.Select((code, i) => new RacersPlayerVisual(code, code, new Game.Models.CharacterColorExpression { bodyColor = Bodies[i], eyesId = Faces[i].Eyes, mouthId = Faces[i].Mouth, fluidColor = Faces[i].Fluid }, Rides[i], "", false)).ToArray();
        RacersGameManager.Dispatch(RacersMachineOp.AllPlayers, new RacersMachineAllPlayers(visuals, Me));

        var scene = SceneManager.CreateScene("GalleryRace");
        var world = SceneManager.BuildInto(scene, () =>
        {
            var stage = new SceneObject("RaceStage");
            var ranker = stage.AddComponent<RacersRaceRanker>();
            return (Parts: RaceWorld.Build(stage.Transform, ranker), Ranker: ranker);
        });
        scene.Activate();
        world.Ranker.PopulateData();
        world.Parts.Squad.Load();
        // The race's loader seats each racer on its ride in its own looks, as the race screen's does while its dots
        // wait; from the rides' definitions of the built-in table, the item service's server having gone with the app.
        RaceEndPage.CacheItems();
        world.Parts.Root.Transform.Parent!.SceneObject.AddComponent<RacersRaceLoader>().Load(CancellationToken.None).Forget("seating the gallery's racers");
        RacersGameManager.Dispatch(RacersMachineOp.StartCountDown, new RacersMachineStartCountdown(24, 15, 20));
        clock.Advance(TimeSpan.FromMilliseconds(sinceCountdownMs));
        ranker = world.Ranker;
        return world.Parts;
    }

    private static readonly string[] Rides = ["bf401e10", "dd348ad0", "358f79c7", "293c6454", "d917c109", "dec60064"];

    private static readonly string[] Bodies = ["#7ED957", "#4FC3F7", "#FF8A3D", "#BA68C8", "#FFD54F", "#F06292"];

    // Every racer a whole character, as the race server tells a child's and its bots'.
    private static readonly (string Eyes, string Mouth, string Fluid)[] Faces =
        [("Round", "Smile", "#5BC0EB"), ("Round", "Smile", "#FF8CA0"), ("Happy", "Grin", "#FFC933"), ("Sparkle", "Open", "#3ECF6E"), ("Wide", "Ooh", "#6C5CE7"), ("Star", "Laugh", "#39D0E8")];
}
