/*
 * Builds the sheet of quest icons and checks that each QuestType has a part, that types with the
 * same icon share one part object, and that disposing the sheet disposes its parts but leaves the
 * sprite of Icon.Play alone.
 */
using Kestle.Content.Hud;
using Kestle.Content.Icons;
using Kestle.Game.Models;

namespace Kestle.Game.Tests.Kit;

public sealed class QuestIconsTests
{
    [Fact]
    public void Every_quest_type_has_its_icon_and_types_of_one_icon_share_one_picture_that_unloading_frees()
    {
        var sheet = QuestIcons.Build();
        var parts = Enum.GetValues<QuestType>().ToDictionary(type => type, type => sheet.TryGetPart(type.ToString(), out var part) ? part : null);

        Assert.All(parts.Values, Assert.NotNull);
        // A type without an entry in Pictures counts as Star, so there must be as many distinct
        // parts as distinct icons here.
        var pictures = parts.Keys.Select(type => QuestIcons.Pictures.GetValueOrDefault(type, Icon.Star)).Distinct().ToList();
        Assert.Equal(pictures.Count, parts.Values.Distinct().Count());
        Assert.Same(parts[QuestType.STREET_HOP], parts[QuestType.GRILL_RUSH]);
        using (var play = Icon.DrawnAnew(Icon.Play))
            Assert.Equal(play.EncodePng(), parts[QuestType.STREET_HOP]!.EncodePng());

        sheet.Dispose();
        Assert.All(parts.Values, part => Assert.True(part!.IsDisposed));
        Assert.False(Icon.Sprite(Icon.Play).IsDisposed);
    }
}
