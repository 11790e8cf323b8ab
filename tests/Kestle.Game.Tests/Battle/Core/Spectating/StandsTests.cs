using Kestle.Content.Battle.Core;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Core.Signals;
using Kestle.Game.Battle.Core.Spectating;
using Kestle.Game.Data;
using Kestle.Engine.Objects;
using Kestle.Game.Rewards.Emotes;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Core.Spectating;

/// <summary>The arena's stands as the battle scene builds them: two blocks of a front bench of Kestles and a back bench of fans.</summary>
[Collection(GameStatics.Name)]
public sealed class StandsTests : IDisposable
{
    private readonly SceneScope scenes = new();
    private readonly SpectatingHandler stands;
    private readonly List<Spectator> watchers = [];
    private readonly Scene stage;

    public StandsTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
        stage = SceneManager.CreateScene("Battle", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            BattleScene.Scene().Build();
            return stage;
        });
        var world = stage.RootObjects.First(root => root.Name == "BattleWorld");
        world.SetActive(true);
        stands = world.GetComponentInChildren<PetBattleInGameManager>(includeInactive: true)!.StageObject.SpectatingHandler!;
        stands.Watchers = () => watchers;
        EngineFrames.Run(1);
    }

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void Watchers_sit_left_and_right_in_turn_front_bench_first_and_one_waiting_takes_the_seat_that_frees()
    {
        Assert.Equal(14, stands.Count);
        watchers.AddRange(Enumerable.Range(0, 15).Select(i => new Spectator($"W{i:00}", null, $"Watcher {i}")));
        stands.Initialize(watchers);

        Assert.Equal(14, stands.SeatedCount);
        // Left and right take turns: the evens sit left, the odds right; three each on the front bench as Kestles, the
        // rest behind as fans; the fifteenth finds no seat.
        Assert.Equal(["Kestle-W00", "Kestle-W02", "Kestle-W04"], Seated("LeftStands", "FrontRow"));
        Assert.Equal(["Kestle-W01", "Kestle-W03", "Kestle-W05"], Seated("RightStands", "FrontRow"));
        Assert.Equal(["Sprite-W06", "Sprite-W08", "Sprite-W10", "Sprite-W12"], Seated("LeftStands", "BackRow"));
        Assert.DoesNotContain(AllShown(), name => name.EndsWith("W14", StringComparison.Ordinal));
        // Full benches call in the meadow's own fans at their ends.
        Assert.Contains("Kestle-0f", Shown("LeftStands", "FrontRow"));
        Assert.Contains("Sprite-1f", Shown("RightStands", "BackRow"));

        // The front watcher leaves: the bench closes up, the first fan behind comes forward, the one waiting sits.
        watchers.RemoveAt(0);
        EventTerminal.Dispatch(new SpectatorRemoved("W00"));
        Assert.Equal(14, stands.SeatedCount);
        Assert.Equal(["Kestle-W02", "Kestle-W04", "Kestle-W06"], Seated("LeftStands", "FrontRow"));
        Assert.Contains("Sprite-W14", AllShown());
        // A watcher seated already and one that was never there change nothing.
        EventTerminal.Dispatch(new SpectatorAdded(watchers[0]));
        EventTerminal.Dispatch(new SpectatorRemoved("nobody"));
        Assert.Equal(14, stands.SeatedCount);

        stands.Dispose();
        Assert.DoesNotContain(AllShown(), name => name.Contains("-W", StringComparison.Ordinal));
    }

    [Fact]
    public void A_watchers_emote_shows_over_the_watchers_own_Kestle_and_not_over_the_player_it_names()
    {
        var emotes = new SceneObject("EmotesRunner").AddComponent(new EmotesRunner { _spriteEmotesDefinitions = Content.Characters.Emotes.Pictures() });
        var face = emotes.SpriteEmotes[0];
        watchers.AddRange([new Spectator("W00", null, "Watcher"), new Spectator("W01", null, "Other watcher")]);
        stands.Initialize(watchers);

        // The server names the battle's first player beside the watcher who sent it.
        Play(new EMOTE_RECEIVE("P1", face.EmoteId, "W00"));
        Assert.Same(face, Bubble("W00")?.Definition);
        Assert.Null(Bubble("W01"));

        // A child that muted emotes sees none.
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { emotesMuted = true };
        try
        {
            Play(new EMOTE_RECEIVE("P1", face.EmoteId, "W01"));
            Assert.Null(Bubble("W01"));
        }
        finally
        {
            UserDataBaseProvider.AccountDataBase = null;
        }
    }

    private static void Play(EMOTE_RECEIVE message)
    {
        var signal = new EmoteRecieveSignal();
        signal.Init(message);
        signal.Execute(null, CancellationToken.None);
        EngineFrames.Run(1);
    }

    // The bubble shown now over a watcher's Kestle, if any.
    private EmoteInGame? Bubble(string id) =>
        stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<EmoteInGame>(includeInactive: true))
            .FirstOrDefault(bubble => bubble.Definition is not null && bubble.Following?.SceneObject.GetComponentInParent<KestleSpectator>()?.Id == id);

    // The watchers' figures shown in a row, front marker first.
    private string[] Seated(string block, string row) =>
        [.. Figures(block, row).Where(figure => !figure.Id.EndsWith('f')).OrderBy(figure => SeatOf(figure)).Select(figure => figure.SceneObject.Name)];

    private string[] Shown(string block, string row) => [.. Figures(block, row).Select(figure => figure.SceneObject.Name)];

    private IEnumerable<string> AllShown() =>
        new[] { "LeftStands", "RightStands" }.SelectMany(block => new[] { "FrontRow", "BackRow" }.SelectMany(row => Shown(block, row)));

    private IEnumerable<ISpectator> Figures(string block, string row)
    {
        var lane = stands.Transform.Find(block)!.Find(row)!;
        return lane.SceneObject.GetComponentsInChildren<ISpectator>(includeInactive: true).Where(figure => figure.SceneObject.ActiveSelf && figure.Id.Length > 0);
    }

    // Markers stand in seat order along the bench, each a little further out.
    private static float SeatOf(ISpectator figure) => MathF.Abs(figure.SceneObject.Transform.LocalPosition.X);
}
