using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Questions;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>
/// A skill's lesson: one of its own questions worked through, slide by slide. It names the skill, asks the question
/// with its picture, gives the answer, and explains it in the generator's own words, each explaining picture in its
/// turn; then it sends the child to practise. The same skill always gives the same lesson.
/// </summary>
internal static class WorkedExample
{
    // The variants looked at for the lesson's question: the first that shows and explains with a picture, else the
    // first that shows one, else the first.
    private const int VariantsTried = 24;

    public static LessonReply Of(Skill skill, PictureAddresses addresses)
    {
        var (variant, draft) = Chosen(skill);
        var id = QuestionFactory.IdOf(skill, variant);
        var pictures = QuestionFactory.Pictures(draft);
        string? Address(Picture? picture) => picture is null ? null : addresses.Of(id, IndexOf(pictures, picture));

        var questionPicture = Address(draft.Blocks.Select(block => block.Picture).FirstOrDefault(picture => picture is not null));
        var asked = draft.Blocks.Where(block => block.Picture is null).ToList();
        var slides = new List<LessonSlide>
        {
            Slide($"{skill.Name}. {skill.Description}.", $"Let's learn: {skill.Name}. {skill.Description}.", questionPicture),
            Slide("Here is a question. " + string.Join(" ", asked.Select(block => Markup.Plain(block.Text))),
                "Here is a question. " + string.Join(" ", draft.Blocks.Select(block => block.Voice).Where(voice => voice.Length > 0)), questionPicture),
        };
        if (Answer(draft) is { } answer) slides.Add(Slide($"The answer is {Markup.Plain(answer.Shown)}.", $"The answer is {answer.Voice}.", questionPicture));

        // An explaining picture shows from the words before it, or from the first words when it comes first.
        var shown = questionPicture;
        for (var at = 0; at < draft.Rationale.Count; at++)
        {
            var block = draft.Rationale[at];
            if (block.Picture is not null) continue;
            var next = at + 1 < draft.Rationale.Count ? draft.Rationale[at + 1].Picture : null;
            var before = at > 0 ? draft.Rationale[at - 1].Picture : null;
            shown = Address(next ?? before) ?? shown;
            slides.Add(Slide(Markup.Plain(block.Text), block.Voice, shown));
        }
        slides.Add(Slide("Now it is your turn! Press Practice to answer questions like this one.",
            "Now it is your turn! Press Practice to answer questions like this one.", shown));
        return new LessonReply(skill.Id, skill.Domain.Course.Id, skill.Name, slides);
    }

    /// <summary>Every voice of a lesson, to be spoken ahead while the game fetches its pictures.</summary>
    public static IEnumerable<string> Voices(LessonReply lesson) => lesson.Slides.Select(slide => slide.Voice);

    private static (int Variant, QuestionDraft Draft) Chosen(Skill skill)
    {
        var drafts = Enumerable.Range(0, VariantsTried).Select(variant => (variant, draft: QuestionFactory.Draft(skill, variant))).ToList();
        return drafts.FirstOrDefault(d => Explains(d.draft) && d.draft.Rationale.Any(block => block.Picture is not null)) is { draft: not null } both
            ? both
            : drafts.FirstOrDefault(d => Explains(d.draft) && d.draft.Blocks.Any(block => block.Picture is not null)) is { draft: not null } pictured
                ? pictured
                : drafts.FirstOrDefault(d => Explains(d.draft)) is { draft: not null } explained ? explained : drafts[0];
    }

    private static bool Explains(QuestionDraft draft) => draft.Rationale.Any(block => block.Picture is null && block.Text.Length > 0);

    // A typed answer lists every accepted way of writing it: the first is the plain one.
    private static Choice? Answer(QuestionDraft draft) => draft.Options.FirstOrDefault(option => option.Correct)?.Choice;

    private static int IndexOf(IReadOnlyList<Picture> pictures, Picture picture)
    {
        for (var index = 0; index < pictures.Count; index++)
            if (ReferenceEquals(pictures[index], picture)) return index;
        return 0;
    }

    private static LessonSlide Slide(string text, string voice, string? picture) =>
        new(text.Trim(), voice.Trim(), picture ?? "", Seconds(voice));

    // How long a slide stands when no voice comes: long enough to read its words slowly.
    private static double Seconds(string voice) => Math.Max(3, Math.Round(1.5 + (voice.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length / 2.4), 1));
}
