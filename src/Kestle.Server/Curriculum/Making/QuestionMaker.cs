using System.Globalization;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Questions;

namespace Kestle.Server.Curriculum.Making;

/// <summary>
/// What a generator writes a question with: it says and shows, then offers one kind of answer, and explains the way.
/// The chosen answer kind sets the genre. Mistakes that repeat the answer or each other are dropped here, so that no
/// two options are ever alike.
/// </summary>
internal sealed class QuestionMaker(Chance chance)
{
    private readonly List<DraftBlock> blocks = [];
    private readonly List<DraftBlock> rationale = [];
    private readonly List<DraftOption> options = [];
    private QuestionGenre? genre;

    public Chance Chance { get; } = chance;

    /// <summary>A quick fact of addition, subtraction, multiplication or division, shown compactly and typed as a whole number.</summary>
    public bool MathFact { get; set; }

    /// <summary>
    /// The unit the question asks its answer in ("centimeters", "square feet", "°"), set before the answer is offered:
    /// every option offered to choose then carries it, while a typed answer stays the number alone.
    /// </summary>
    public string? Unit { get; set; }

    public QuestionMaker Ask(string markup, string? voice = null)
    {
        blocks.Add(new DraftBlock(markup, voice ?? Speech.Of(markup)));
        return this;
    }

    /// <summary>A picture; <paramref name="voice"/> says what it shows for a child who cannot see it well.</summary>
    public QuestionMaker Show(Picture picture, string voice = "")
    {
        blocks.Add(new DraftBlock("", voice.Length > 0 ? voice : picture.Spoken, picture));
        return this;
    }

    public QuestionMaker Explain(string markup, string? voice = null)
    {
        rationale.Add(new DraftBlock(markup, voice ?? Speech.Of(markup)));
        return this;
    }

    public QuestionMaker ExplainWith(Picture picture, string voice = "")
    {
        rationale.Add(new DraftBlock("", voice.Length > 0 ? voice : picture.Spoken, picture));
        return this;
    }

    /// <summary>The most options a question offers to choose from: the game's window has as many buttons.</summary>
    public const int MostChoices = 4;

    /// <summary>Multiple choice: the answer and up to <paramref name="count"/> − 1 of the mistakes, in random order.</summary>
    public void Choose(Choice answer, IEnumerable<Choice?> mistakes, int count = MostChoices)
    {
        SetGenre(QuestionGenre.MCQ);
        var picked = new List<DraftOption> { new(Measured(answer), true) };
        foreach (var mistake in mistakes)
        {
            if (picked.Count >= count) break;
            if (mistake is null || picked.Any(o => Alike(o.Choice, Measured(mistake)))) continue;
            picked.Add(new DraftOption(Measured(mistake), false));
        }
        options.AddRange(Chance.Shuffled(picked));
    }

    /// <summary>
    /// Multiple choice between fixed answers in a fixed order (greater, less, equal; shapes by name). Of more than the
    /// window shows, the answer and a draw of the others stand, still in their order: the six kinds of line offered
    /// whole left "perpendicular lines" without a button whenever it was the answer.
    /// </summary>
    public void ChooseInOrder(IEnumerable<Choice> choices, Choice answer)
    {
        SetGenre(QuestionGenre.MCQ);
        var offered = new List<DraftOption>();
        foreach (var c in choices)
        {
            if (offered.Any(o => Alike(o.Choice, Measured(c)))) continue;
            offered.Add(new DraftOption(Measured(c), c.Key == answer.Key));
        }
        if (offered.Count > MostChoices)
        {
            var kept = Chance.Shuffled(offered.Where(o => !o.Correct)).Take(MostChoices - 1).ToHashSet();
            offered = [.. offered.Where(o => o.Correct || kept.Contains(o))];
        }
        options.AddRange(offered);
    }

    /// <summary>A statement the child judges true or false.</summary>
    public void TrueOrFalse(bool truth) => TwoWay(new Choice("True", "true", "w:true"), new Choice("False", "false", "w:false"), truth);

    /// <summary>A question asked to be answered yes or no ("Is 14 even?"): the same kind of answer, offered as Yes and No.</summary>
    public void YesOrNo(bool yes) => TwoWay(new Choice("Yes", "yes", "w:yes"), new Choice("No", "no", "w:no"), yes);

    private void TwoWay(Choice affirm, Choice deny, bool affirmed)
    {
        SetGenre(QuestionGenre.TF);
        options.Add(new DraftOption(affirm, affirmed));
        options.Add(new DraftOption(deny, !affirmed));
    }

    /// <summary>
    /// A typed answer. Every accepted way of writing the answer is a correct option, since the game matches what was
    /// typed against the options' texts; each mistake is a wrong option, so the game can show which mistake it was.
    /// </summary>
    public void Type(IReadOnlyList<string> accepted, IEnumerable<string> mistakes)
    {
        SetGenre(QuestionGenre.OA);
        foreach (var form in accepted.Distinct())
            options.Add(new DraftOption(new Choice(form, Speech.Of(form), "t:" + form), true));
        foreach (var form in mistakes.Distinct())
        {
            if (accepted.Contains(form) || options.Any(o => o.Choice.Shown == form)) continue;
            options.Add(new DraftOption(new Choice(form, Speech.Of(form), "t:" + form), false));
        }
    }

    /// <summary>Taps on regions of the question's picture; the picture must be shown first.</summary>
    public void Tap(IEnumerable<(Choice Label, Region Region, bool Correct)> regions)
    {
        if (!blocks.Any(b => b.Picture is not null)) throw new InvalidOperationException("A hotspot question needs its picture first.");
        SetGenre(QuestionGenre.ImageHotspot);
        foreach (var (label, region, correct) in regions)
            options.Add(new DraftOption(label, correct, region));
    }

    /// <summary>A passage in which the child taps the right words or number; each group becomes an option.</summary>
    public void Select(params Piece[] pieces)
    {
        SetGenre(QuestionGenre.SelectText);
        var groups = pieces.Where(p => p.Correct is not null).ToList();
        var text = string.Concat(pieces.Select(p => p.Correct is null ? p.Text : TagFor(p, groups.IndexOf(p) + 1)));
        blocks.Add(new DraftBlock(text, Speech.Of(string.Concat(pieces.Select(p => p.Text)))));
        foreach (var group in groups)
            options.Add(new DraftOption(new Choice(group.Text, Speech.Of(group.Text), "s:" + group.Text), group.Correct!.Value));
    }

    /// <summary>
    /// A number asked as a choice most of the time and typed now and then. Offered to choose, the mistakes stand below
    /// and above the answer in a drawn mix (see <see cref="Spread"/>), so that the answer is not told by its size.
    /// </summary>
    public void ChooseOrType(long answer, IEnumerable<long> mistakes)
    {
        var wrong = mistakes.Where(m => m != answer && m >= 0).Distinct().ToList();
        if (Chance.OneIn(3)) Type(Accepted(answer), wrong.Select(Plain));
        else Choose(Choice.Of(answer), Spread(answer, wrong, 4, (x, y) => x + y, (x, y) => x - y).Select(m => (Choice?)Choice.Of(m)));
    }

    public void ChooseOrType(decimal answer, IEnumerable<decimal> mistakes)
    {
        var wrong = mistakes.Where(m => m != answer && m >= 0).Distinct().ToList();
        if (Chance.OneIn(3)) Type(Accepted(answer), wrong.Select(Plain));
        else Choose(Choice.Of(answer), Spread(answer, wrong, 4, (x, y) => x + y, (x, y) => x - y).Select(m => (Choice?)Choice.Of(m)));
    }

    /// <summary>
    /// Multiple choice between numbers, fractions or sums of money, where the generator offers mistakes on both sides of
    /// the answer: a drawn number of them (as many as there are) stand below it and the rest above, each side's taken in
    /// the generator's order. Choices that are not numbers are offered as <see cref="Choose(Choice, IEnumerable{Choice?}, int)"/> does.
    /// </summary>
    public void ChooseNumber(Choice answer, IEnumerable<Choice?> mistakes, int count = 4)
    {
        var wrong = mistakes.OfType<Choice>().Where(m => m.Key != answer.Key).DistinctBy(m => m.Key).ToList();
        if (ValueOf(answer) is not { } value || wrong.Any(m => ValueOf(m) is null))
        {
            Choose(answer, wrong, count);
            return;
        }
        var below = wrong.Where(m => ValueOf(m) < value).ToList();
        var above = wrong.Where(m => ValueOf(m) > value).ToList();
        var offered = Math.Min(count - 1, below.Count + above.Count);
        var under = Chance.Int(Math.Max(0, offered - above.Count), Math.Min(offered, below.Count));
        Choose(answer, [.. below.Take(under), .. above.Take(offered - under)], count);
    }

    /// <summary>The value a number's, fraction's or sum of money's key holds ("n:3/4", "n:2.5", "c:25"); null for any other choice.</summary>
    private static decimal? ValueOf(Choice choice)
    {
        if (!choice.Key.StartsWith("n:", StringComparison.Ordinal) && !choice.Key.StartsWith("c:", StringComparison.Ordinal)) return null;
        var parts = choice.Key[2..].Split('/');
        var style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (!decimal.TryParse(parts[0], style, CultureInfo.InvariantCulture, out var whole)) return null;
        if (parts.Length == 1) return whole;
        return parts.Length == 2 && decimal.TryParse(parts[1], style, CultureInfo.InvariantCulture, out var d) && d != 0 ? whole / d : null;
    }

    /// <summary>
    /// As many of the mistakes as a question of <paramref name="count"/> options offers, with a drawn number of them below
    /// the answer and the rest above. Where the mistakes lean one way (the next two up and one down), the short side is
    /// filled with their mirror images about the answer and then with steps of the nearest mistake's distance, so a child
    /// who always taps the second smallest is right no more often than by chance. A negative number is offered only where
    /// the answer or a mistake is negative; the generator's own mistakes come first on each side.
    /// </summary>
    private List<T> Spread<T>(T answer, IEnumerable<T> mistakes, int count, Func<T, T, T> add, Func<T, T, T> subtract)
        where T : IComparable<T>
    {
        var zero = subtract(answer, answer);
        var wrong = mistakes.Where(m => m.CompareTo(answer) != 0).Distinct().ToList();
        var offered = Math.Min(count - 1, wrong.Count);
        if (offered == 0) return wrong;
        var negatives = answer.CompareTo(zero) < 0 || wrong.Any(m => m.CompareTo(zero) < 0);
        var step = wrong.Select(m => m.CompareTo(answer) > 0 ? subtract(m, answer) : subtract(answer, m)).Min()!;
        var candidates = wrong.Concat(wrong.Select(m => subtract(add(answer, answer), m))).ToList();
        var (up, down) = (answer, answer);
        for (var k = 1; k < count; k++)
        {
            (up, down) = (add(up, step), subtract(down, step));
            candidates.AddRange([up, down]);
        }
        var usable = candidates.Where(c => c.CompareTo(answer) != 0 && (negatives || c.CompareTo(zero) >= 0)).Distinct().ToList();
        var below = usable.Where(c => c.CompareTo(answer) < 0).ToList();
        var above = usable.Where(c => c.CompareTo(answer) > 0).ToList();
        var under = Chance.Int(Math.Max(0, offered - above.Count), Math.Min(offered, below.Count));
        return [.. below.Take(under), .. above.Take(offered - under)];
    }

    public QuestionDraft Finish()
    {
        if (genre is null) throw new InvalidOperationException("The question offers no answer.");
        // Words come before pictures whatever order the generator wrote them in, so every question reads the same way.
        var ordered = blocks.Where(b => b.Picture is null).Concat(blocks.Where(b => b.Picture is not null)).ToList();
        return new QuestionDraft(genre.Value, MathFact, ordered, options.ToList(), rationale.ToList());
    }

    /// <summary>Every way a child may type a whole number: 12, 12.0 and 12.00; 1,250 with or without its comma.</summary>
    public static List<string> Accepted(long n)
    {
        var plain = Plain(n);
        var forms = new List<string> { plain, plain + ".0", plain + ".00" };
        if (n >= 1000) forms.Add(n.ToString("#,0", CultureInfo.InvariantCulture));
        return forms;
    }

    /// <summary>A decimal typed with or without its leading zero or trailing zeros: 0.5, .5 and 0.50.</summary>
    public static List<string> Accepted(decimal d)
    {
        var plain = Plain(d);
        if (!plain.Contains('.')) return Accepted((long)d);
        var forms = new List<string> { plain, plain + "0" };
        if (plain.StartsWith("0.", StringComparison.Ordinal)) forms.Add(plain[1..]);
        return forms;
    }

    /// <summary>A fraction typed as n/d; where the skill allows, any equal fraction with a denominator up to 100.</summary>
    public static List<string> Accepted(Fraction f, bool equalTerms)
    {
        var forms = new List<string> { f.IsWhole ? Plain(f.Numerator) : $"{f.Numerator}/{f.Denominator}" };
        if (f.IsWhole) forms.Add($"{f.Numerator}/1");
        if (!equalTerms) return forms;
        for (var k = 2; f.Denominator * k <= 100 && k <= 6; k++)
            forms.Add($"{f.Numerator * k}/{f.Denominator * k}");
        return forms;
    }

    public static string Plain(long n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Plain(decimal d) => d.ToString("0.############################", CultureInfo.InvariantCulture);

    private static string TagFor(Piece piece, int id) =>
        piece.Correct!.Value ? $"<correct id={id}>{piece.Text}</correct>" : $"<incorrect id={id}>{piece.Text}</incorrect>";

    private static bool Alike(Choice a, Choice b) => a.Key == b.Key || a.Shown == b.Shown;

    private Choice Measured(Choice choice) => Unit is { } unit ? choice.In(unit) : choice;

    private void SetGenre(QuestionGenre value)
    {
        if (genre is not null) throw new InvalidOperationException("A question offers one kind of answer.");
        genre = value;
    }
}
