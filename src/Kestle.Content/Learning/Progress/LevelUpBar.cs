/*
 * Builds the strip in one pass and returns its root, handing out the SkillProgressBar that sits on
 * it. The pieces are placed by fixed offsets from the strip's corners: names and arrow along the
 * top, track and badge along the bottom. The component goes on last because it takes references to
 * the finished pieces. Names start empty, the fill at zero, and the badges and the strip inactive,
 * so nothing shows until other code sets and activates them.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Progress;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Learning.Progress;

/// <summary>
/// The strip under the feedback panel that shows a skill growing: the skill and the one after it, the badge of the
/// level reached and a golden fill to the share of the skill done.
/// </summary>
public static class LevelUpBar
{
    public const float Width = 900;
    public const float Height = 200;

    private const float BadgeWidth = 220;
    /// <summary>
    /// Two name boxes and the 64 between them take 804 of the 900, which leaves 96 for the outer
    /// margins.
    /// </summary>
    private const float NameWidth = 370;

    public static SceneObject Build(out SkillProgressBar bar)
    {
        var strip = Element("LevelUp")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        ((RectTransform)strip.Transform).SizeDelta = new Vector2(Width, Height);

        // A name may take two lines; the arrow between them points from the skill to the next one.
        var name = new Vector2(NameWidth, 84);
        var current = Place(Words("CurrentSkill", "", Font.Interface, Measure.SmallestText + 4, Palette.Ink), strip,
            new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Step * 2), name);
        current.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        // Set 18 lower than the names, since (84 - 48) / 2 = 18 centres the arrow on their boxes.
        var arrow = Place(Picture(Icon.Next), strip, new Vector2(0, 1), new Vector2(Measure.Margin + NameWidth + Measure.Step, -Measure.Step * 2 - 18), new Vector2(48, 48));
        var next = Place(Words("NextSkill", "", Font.Interface, Measure.SmallestText + 4, Palette.Ink.WithAlpha(0.75f)), strip,
            new Vector2(0, 1), new Vector2(Measure.Margin + NameWidth + 64, -Measure.Step * 2), name);
        next.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;

        // The fill covers the whole track and FillAmount alone decides how much of it is drawn,
        // from the left.
        var fill = Element("Fill").Filling()
            .With(new Image { Color = Palette.Reward.Face, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = FillOrigin.Left, FillAmount = 0, RaycastTarget = false });
        var track = Element("Track", fill).With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 22, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false });
        // Three margins come off the width: left of the track, between track and badge, and right
        // of the badge.
        Place(track, strip, new Vector2(0, 0), new Vector2(Measure.Margin, Measure.Gap), new Vector2(Width - 3 * Measure.Margin - BadgeWidth, 44));

        // One badge a level; the bar shows the one reached.
        SceneObject Badge(string level, Color face, Color lip)
        {
            // The level string is both the object's name and the text shown, so renaming a
            // Proficiency member changes the badge's words.
            var words = Words("Level", level, Font.Interface, Measure.SmallestText, Color.White, lip).Filling();
            var badge = Element(level, words).With(new Slab { Color = face, LipColor = lip, Radius = 30, LipDepth = 6, ShadowAlpha = 0, RaycastTarget = false });
            // The badges share one spot, so only one should be active at a time. Standing 8 lower
            // centres the 60-high badge on the 44-high track.
            Place(badge, strip, new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Gap - 8), new Vector2(BadgeWidth, 60));
            badge.SetActive(false);
            return badge;
        }

        // The Badge calls in this initializer also create the badges and place them in the strip.
        bar = strip.AddComponent(new SkillProgressBar
        {
            CurrentSkillName = current.GetComponent<Label>()!,
            NextSkillName = next.GetComponent<Label>()!,
            NextArrow = arrow,
            FillImage = fill.GetComponent<Image>()!,
            Beginner = Badge(nameof(SkillProgressBar.Proficiency.Beginner), Palette.Help.Face, Palette.Help.Lip),
            Amateur = Badge(nameof(SkillProgressBar.Proficiency.Amateur), Palette.Go.Face, Palette.Go.Lip),
            Proficient = Badge(nameof(SkillProgressBar.Proficiency.Proficient), Palette.Chosen.Face, Palette.Chosen.Lip),
            Master = Badge(nameof(SkillProgressBar.Proficiency.Master), Palette.Reward.Face, Palette.Reward.Lip),
        });
        strip.SetActive(false);
        return strip;
    }
}
