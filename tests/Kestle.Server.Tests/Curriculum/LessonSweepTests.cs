/*
 * Checks lessons at two levels. In process, it builds a worked example for each skill in the
 * curriculum tree, holds its slides to a fixed opening and to limits on speech and time, and
 * decodes each picture address back to the skill it came from. Over a socket, it asks a running
 * server for one lesson and downloads a picture from it. The sweep only parses its addresses,
 * while the socket test fetches one.
 */
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Speech;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Curriculum;

/// <summary>Every skill's lesson, in one sweep: a worked example of its own question, each slide spoken and pictured.</summary>
public sealed class LessonSweepTests
{
    private static readonly PictureAddresses Addresses = new(new Uri("https://127.0.0.1:5001/"));

    [Fact]
    public void Every_skill_has_a_lesson_that_asks_its_own_question_gives_the_answer_and_explains_it_with_its_pictures()
    {
        foreach (var skill in CurriculumTree.AllSkills)
        {
            var lesson = WorkedExample.Of(skill, Addresses);
            var slides = lesson.Slides;
            Assert.True(slides.Count >= 5, $"{skill.Standard}: {slides.Count} slides");
            Assert.StartsWith(skill.Name, slides[0].Text);
            Assert.StartsWith("Here is a question. ", slides[1].Text);
            // The prefix check above passes on the prefix alone, so this length check is what
            // catches an empty question.
            Assert.True(slides[1].Text.Length > "Here is a question. ".Length, $"{skill.Standard} asks nothing");
            Assert.StartsWith("The answer is ", slides[2].Text);
            Assert.All(slides, slide =>
            {
                Assert.InRange(slide.Voice.Length, 1, SpeechCache.MaxTextLength);
                Assert.DoesNotContain("\\frac", slide.Text);
                Assert.DoesNotContain("<correct", slide.Text);
                Assert.InRange(slide.Seconds, 3, 60);
            });
            foreach (var address in slides.Select(slide => slide.Picture).Where(picture => picture.Length > 0).Distinct())
            {
                // The file name holds two numbers: "123-0.png" loses its path and extension and
                // splits into "123", which decodes to a skill and variant, and "0", the index
                // among that draft's pictures.
                var name = address[(address.LastIndexOf('/') + 1)..^".png".Length].Split('-');
                var (owner, variant) = QuestionFactory.Decode(int.Parse(name[0]))!.Value;
                Assert.Same(skill, owner);
                Assert.InRange(int.Parse(name[1]), 0, QuestionFactory.Pictures(QuestionFactory.Draft(skill, variant)).Count - 1);
            }
            // A skill whose questions come with pictures is taught with one; arithmetic facts have words only.
            var drawn = Enumerable.Range(0, 24).Any(variant => QuestionFactory.Pictures(QuestionFactory.Draft(skill, variant)).Count > 0);
            // Reads as an implication: a skill with no picture in variants 0 to 23 passes without
            // one, and any other needs at least one pictured slide.
            Assert.True(!drawn || slides.Any(slide => slide.Picture.Length > 0), $"{skill.Standard} is taught without its pictures");
        }
    }

    [Fact]
    public async Task A_skill_s_lesson_comes_over_the_wire_with_pictures_the_server_draws_and_an_unknown_skill_is_refused()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("heron8");
        var skill = CurriculumTree.AllSkills.First(skill => skill.Standard == "3.G.2");

        var lesson = await child.Socket.AskAsync(2022, new { course_id = skill.Domain.Course.Id, skill_id = skill.Id });
        var unknown = await child.Socket.AskAsync(2022, new { course_id = 0, skill_id = 999999 });

        Assert.Equal(skill.Id, (int)lesson["skill_id"]!);
        var picture = lesson["slides"]!.AsArray().Select(slide => (string)slide!["picture"]!).First(address => address.Length > 0);
        using var http = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, _, _, _) => true });
        var png = await http.GetByteArrayAsync(picture);
        // 0x89 is the first byte of the PNG signature, so an error page in text would fail here.
        Assert.Equal((byte)0x89, png[0]);
        Assert.False((bool)unknown["success"]!);
        Assert.Equal("UNKNOWN_SKILL", (string?)unknown["errorCode"]);
    }
}
