using Kestle.Content.Kit;
using Kestle.Content.Learning;
using Kestle.Content.Racing.Ranks;
using Kestle.Content.Racing.World;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Racing.Screens;
using static Kestle.Content.Arcade.ArcadeSceneParts;

namespace Kestle.Content.Racing.Race;

/// <summary>
/// The race: the world with every racer on the start grid, and over it the question on the right, the time, score
/// and combo along the top left, the countdown and banners in the middle of the road, the pause button in the
/// corner; the race's two tunes and its sequences on race time.
/// </summary>
public static class RaceScene
{
    public const string Key = "Scenes/Racing/Race";

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var root = new SceneObject(nameof(RacersRaceRunner));
        root.AddComponent<KestleRacersMocking>();
        var ranker = root.AddComponent<RacersRaceRanker>();
        var loader = Node("RacersLoader", root.Transform).AddComponent<RacersRaceLoader>();

        var stage = new SceneObject("RaceStage");
        var world = RaceWorld.Build(stage.Transform, ranker);
        // The race's own sounds, which its sequences play.
        stage.AddComponent(new ArcadeAudio { source = stage.AddComponent<AudioSource>() });
        Music(stage.Transform);

        var hud = RaceHud.Build();
        // The places stand under the time and the score, below the race's banners and its pause menu.
        var column = RankColumn.Build(ranker, out var ranks);
        column.Transform.SetParent(hud.Root.Transform, keepWorldPose: false);
        column.Transform.SiblingIndex = hud.RaceReadouts.Transform.SiblingIndex + 1;
        // The window's list takes the column's place for the last lap, through which the column stands still.
        var window = RankList.Build(ranker, out var inGame, out var back, out var list);
        window.Transform.SetParent(hud.Root.Transform, keepWorldPose: false);
        window.Transform.SiblingIndex = column.Transform.SiblingIndex + 1;
        RaceSequences.Build(stage.Transform, hud, new RaceSequences.Places(column, list, back), world.Tunnel.SceneObject, world.FinalLap.SceneObject);
        var questions = QuestionScreen.Build("RaceQuestionScreen");
        var screen = questions.GetComponent<QuestionScreenUI>()!;
        // The race waits for its questions with dots of its own, and counts points, not droplets.
        foreach (var unused in (SceneObject?[])[screen.BackgroundLoadingScreen, screen.scoreContainer, screen.sketchToolToggle?.SceneObject]) unused?.SetActive(false);
        // The last lap's tunnel is as dark as the question's title bar: a pale rim keeps the bar standing out over it.
        if (questions.Transform.Find("TitleBar")?.SceneObject.GetComponent<Slab>() is { } titleBar)
        {
            titleBar.OutlineColor = Palette.Quiet.Lip;
            titleBar.OutlineWidth = 4f;
        }
        var panel = hud.Root.AddComponent(new RacersQuestionUI
        {
            _loadingIcon = hud.Loading,
            _questionScreenUI = screen,
            _questionScreenGroups = [.. FadedParts(questions)],
        });

        root.AddComponent(new RacersRaceRunner
        {
            _gameSquad = world.Squad,
            _world = stage,
            _loader = loader,
            _ranker = ranker,
            _questionUI = panel,
            _ranksScrollView = ranks,
            // The screen's cameras rebuild the world camera's stack from these: the tunnel's camera must be among them,
            // or the last lap, whose world camera draws nothing, shows only the sky's colour.
            cameraEntries = [new CameraEntry(world.Eye), new CameraEntry(world.TunnelEye)],
            otherObjects = [stage, hud.Root],
            widgets = [screen, inGame],
        });
    });

    // The question and its buttons fade out between questions; the screen's other parts stay.
    private static IEnumerable<CanvasGroup> FadedParts(SceneObject questions)
    {
        foreach (var name in (string[])["TitleBar", "QuestionArea", "Answering"])
        {
            if (questions.Transform.Find(name)?.SceneObject is not { } part) continue;
            yield return part.GetComponent<CanvasGroup>() ?? part.AddComponent(new CanvasGroup { Alpha = 0f });
        }
    }

    private static void Music(Transform stage)
    {
        var node = Node("RaceMusic", stage);
        var race = node.AddComponent(new AudioSource { Clip = RaceMusic.RaceTune(), Loop = true });
        var lap = node.AddComponent(new AudioSource { Clip = RaceMusic.FinalLapTune(), Loop = true });
        node.AddComponent(new RacersRaceMusic { _introSource = race, _finalLapSource = lap });
    }
}
