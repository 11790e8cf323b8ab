using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning;
using Kestle.Game.Net.Api;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Learning;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race's questions at the race's end: the question standing is the last one, and nothing empty shows.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceEndQuestionTests : QuestionScreenTest
{
    private readonly RankedRace race = new();
    private readonly ScriptedServer server = new();

    protected override void Ending()
    {
        QuestionDataBase.IsInKestleRacers = false;
        QuestionDataBase.ForceMathFacts = false;
        server.Dispose();
        race.Dispose();
    }

    // The next question is on its way when the race ends, with the race's screen still up or already left for the
    // end screen (which cuts the question's load short): neither shows it, nor an empty question in its place.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_next_question_on_its_way_at_the_race_end_is_never_shown(bool screenLeft)
    {
        server.Connect(KestleApi.MainNetwork, KestleApi.RaceNetwork);
        JObject? pending = null;
        var asked = 0;
        server.Answer(OutboundActionIds.GetUserQuestionWithAssignment, frame =>
        {
            if (++asked == 1) return new { questions = new[] { Sum(1) }, tier_id = 0 };
            pending = frame;
            return null;
        });
        server.Answer(OutboundActionIds.SaveBulkUserAnswer, new { progression = new { increased = false, assignment = false, max_stats = new { } } });
        server.Answer(KestleApi.Racers.RaceAction, new { score = 12, combo = 1, stall_time = 0 });

        var screen = BuildScreen("RaceEnd");
        var hud = new SceneObject("Hud", new RectTransform());
        var panel = hud.AddComponent(new RacersQuestionUI { _questionScreenUI = screen, _minimumWaitTime = 100 });
        panel.Init();
        RankedRace.Start(new RacersRaceRanker(), [RankedRace.Me, "KRBOT1"], 6);
        LocalServer.RunUntil(() => screen.QuestionID == 201);

        new OnAnsweredQuestion("5", 12, false, false).Dispatch();
        LocalServer.RunUntil(() => pending is not null);
        Assert.True(RacersGameManager.ParseServerData(JObject.Parse(
            """{"type":"RACE_ENDED","players":["ME111","KRBOT1"],"scores":[100,99],"rewards":[],"rank":{"index":0,"stars":1,"itemId":"","status":0}}""")));
        if (screenLeft) panel.Dispose();
        server.AnswerLate(pending!, new { questions = new[] { Sum(2) }, tier_id = 0 });
        for (var frame = 0; frame < 120; frame++) Engine.Frames.FrameRunner.RunFrame(1.0 / 30);

        Assert.Equal(201, screen.QuestionID);
        Assert.Equal(2, asked);
        // The screen's own sounds are not in this test's catalogue; what it must not say is a word of a question.
        Assert.DoesNotContain(race.Log.Lines.All, line => line.Type is LogType.Error or LogType.Exception
            && (line.Text.Contains("question", StringComparison.OrdinalIgnoreCase) || line.Text.Contains("options", StringComparison.OrdinalIgnoreCase)));
        hud.DestroyImmediate();
    }

    private static Question Sum(int i) => new()
    {
        id = 200 + i,
        genre = QuestionGenre.MCQ,
        math_fact = true,
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = $"{i} + 4 = ?" }],
        options = [new Option { id = 12, data = $"{i + 4}", correct_option = true }, new Option { id = 11, data = $"{i + 3}" }, new Option { id = 13, data = $"{i + 5}" }],
    };
}
