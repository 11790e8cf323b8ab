using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>A ready child watches the lesson of a skill from its dialog on the learning dashboard and closes it again.</summary>
public class VideoJourney
{
    private const string FirstSlide = "Open Progress to see the path of skills in each part of maths.";

    [Fact]
    public async Task The_skill_dialog_plays_its_lesson_whose_time_runs_full_screen_and_back_until_its_cross_closes_it()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await TapAsync(drive, "Progress");
        await WaitUntilAsync(drive, texts => Pressable(texts, "DomainEntry"), "the course's domains");
        await TapAsync(drive, "Counting and Cardinality");
        var path = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "SkillID" && text.Value<string>("text") == "1"), "the domain's path");
        await TapMiddleAsync(drive, path.First(text => text.Value<string>("name") == "SkillID" && text.Value<string>("text") == "1"));
        await WaitUntilAsync(drive, texts => Pressable(texts, "Watch"), "the skill's dialog to open");
        await TapAsync(drive, "Watch");

        var playing = await WaitUntilAsync(drive, texts => OnTop(texts, FirstSlide) && TimeOf(texts) is { } time && !time.StartsWith("0:00 ", StringComparison.Ordinal), "the lesson to play");
        Assert.EndsWith(" / 0:16", TimeOf(playing));
        await drive.DoAsync($"shot {JourneyPictures.Of("video-journey-playing")}");

        await TapAsync(drive, "Next");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Seek"), "full screen");
        await drive.DoAsync("key escape");
        var small = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Seek"), "the small view again");
        await TapMiddleAsync(drive, small.Where(text => text.Value<string>("name") == "Close" && text.Value<bool>("onTop")).OrderByDescending(text => text.Value<int>("x")).First());
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Caption") && Pressable(texts, "Watch"), "the dialog again");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static string? TimeOf(IEnumerable<JToken> texts) => texts.FirstOrDefault(text => text.Value<string>("name") == "Time")?.Value<string>("text");

    private static bool OnTop(IEnumerable<JToken> texts, string text) => texts.Any(shown => shown.Value<string>("text") == text && shown.Value<bool>("onTop"));

    private static Task TapMiddleAsync(DriveSession drive, JToken target) =>
        drive.DoAsync($"tap {target.Value<int>("x") + (target.Value<int>("width") / 2)} {target.Value<int>("y") + (target.Value<int>("height") / 2)}");
}
