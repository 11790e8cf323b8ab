using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Questions;

namespace Kestle.Server.Curriculum;

/// <summary>
/// Makes a skill's questions and turns them into their wire form. A question's id holds its skill and its variant, so
/// the server can make the very same question again to judge an answer or to draw its pictures.
/// </summary>
internal static class QuestionFactory
{
    private const int VariantBits = 18;

    public const int VariantCount = 1 << VariantBits;

    public static int IdOf(Skill skill, int variant) => (skill.Id << VariantBits) | (variant & (VariantCount - 1));

    /// <summary>The skill and variant a question id names, or null when it names no skill of ours.</summary>
    public static (Skill Skill, int Variant)? Decode(int questionId)
    {
        if (questionId <= 0) return null;
        var skill = CurriculumTree.FindSkill(questionId >> VariantBits);
        return skill is null ? null : (skill, questionId & (VariantCount - 1));
    }

    // The drafts made lately, by question id: a question's answer and its pictures are asked for soon after the
    // question, and an id always makes the same draft, so the one made for the question serves them.
    private const int DraftsKept = 1024;
    private static readonly Dictionary<int, QuestionDraft> Kept = [];
    private static readonly Queue<int> KeptOrder = new();
    private static readonly Lock KeptGate = new();

    /// <summary>The draft of a skill's variant, made again only when it was not made lately.</summary>
    public static QuestionDraft Draft(Skill skill, int variant)
    {
        var id = IdOf(skill, variant);
        lock (KeptGate)
        {
            if (Kept.TryGetValue(id, out var kept))
                return kept;
        }
        var draft = Make(skill, variant);
        lock (KeptGate)
        {
            if (Kept.TryAdd(id, draft))
                KeptOrder.Enqueue(id);
            while (KeptOrder.Count > DraftsKept)
                Kept.Remove(KeptOrder.Dequeue());
        }
        return draft;
    }

    /// <summary>A skill's variant as its generator makes it, the same at every call.</summary>
    internal static QuestionDraft Make(Skill skill, int variant)
    {
        var maker = new QuestionMaker(new Chance(IdOf(skill, variant)));
        skill.Generator(maker);
        return maker.Finish();
    }

    /// <summary>Every picture of a draft, question pictures first, in the order their addresses number them.</summary>
    public static IReadOnlyList<Picture> Pictures(QuestionDraft draft) =>
        draft.Blocks.Concat(draft.Rationale).Select(b => b.Picture).OfType<Picture>().ToList();

    public static Question ToWire(Skill skill, int variant, QuestionDraft draft, PictureAddresses addresses, int assignmentId = 0)
    {
        var id = IdOf(skill, variant);
        var pictureIndex = 0;
        var blockId = 0;
        QuestionContent Block(DraftBlock b) => b.Picture is { } picture
            ? new QuestionContent(++blockId, ContentType.ContentImage, addresses.Of(id, pictureIndex++), b.Voice,
                IndentationType.CenterIndent, 0, picture.DisplayWidth(draft.Genre == QuestionGenre.ImageHotspot ? Picture.TallestToTap : Picture.TallestOverAnswers))
            : new QuestionContent(++blockId, ContentType.ContentText, b.Text, b.Voice, TextIndentation(draft), 0, 0);
        var content = draft.Blocks.Select(Block).ToList();
        var rationale = draft.Rationale.Select(Block).ToList();
        var options = Options(draft);
        var course = skill.Domain.Course;
        return new Question(
            Id: id,
            SkillId: skill.Id,
            Genre: draft.Genre,
            ExampleVideo: "",
            QuestionTextToVoice: Spoken(draft.Blocks),
            RationaleTextToVoice: Spoken(draft.Rationale),
            ReadingPassageTextToVoice: "",
            OptionsTextToVoice: "true",
            Options: options,
            AssignmentId: assignmentId,
            CourseId: course.Id,
            SubjectId: CurriculumTree.SubjectId,
            QuestionDescription: skill.Name,
            QuestionText: Markup.Plain(string.Join(" ", draft.Blocks.Where(b => b.Picture is null).Select(b => b.Text))),
            Difficulty: course.Name,
            Idk: true,
            MathFact: draft.MathFact,
            LanguageCode: "en-US",
            QuestionContent: content,
            RationaleContent: rationale,
            ReadingPassageContent: [],
            ExampleContent: [],
            TierId: skill.Domain.Id);
    }

    /// <summary>The options of a draft as the game is given them, numbered from 1.</summary>
    public static List<Option> Options(QuestionDraft draft) => [.. draft.Options.Select((o, i) => WireOption(i + 1, o))];

    // A math fact is one short line, which stands in the middle of its narrow window, clear of the speaker beside it.
    private static IndentationType TextIndentation(QuestionDraft draft) =>
        draft.MathFact ? IndentationType.CenterIndent : IndentationType.LeftIndent;

    private static Option WireOption(int id, DraftOption o) => o.Hotspot is { } r
        ? new Option(id, OptionType.OptionHotspot, o.Correct, o.Choice.Shown, o.Choice.Voice, false, false, r.CenterX, r.CenterY, r.Height, r.Width)
        : new Option(id, OptionType.OptionText, o.Correct, o.Choice.Shown, o.Choice.Voice, false, false, 0, 0, 0, 0);

    private static string Spoken(IEnumerable<DraftBlock> blocks) =>
        string.Join(" ", blocks.Select(b => b.Voice).Where(v => v.Length > 0));
}
