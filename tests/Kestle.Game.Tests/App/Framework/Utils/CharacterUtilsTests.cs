/*
 * Tests how a character preview takes over the colours of the player's saved look. A preview
 * character is built for each test, and the look is handed over through the static
 * UserDataBaseProvider.CharacterDataBase, which Dispose sets back to null. The log scope captures
 * the warnings that tell the two refused cases apart.
 */
using Kestle.Content.Characters;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Utils;

[Collection(GameStatics.Name)]
public sealed class CharacterUtilsTests : IDisposable
{
    /// <summary>
    /// A marker colour set on the preview first, so that an unchanged or a replaced colour can be
    /// recognised.
    /// </summary>
    private static readonly Color Magenta = new(1, 0, 1);
    private readonly LogScope log = new();
    private readonly Kestle.Game.Characters.Queue.Character preview = KestleModel.Build("Preview");

    public void Dispose()
    {
        preview.SceneObject.DestroyImmediate();
        UserDataBaseProvider.CharacterDataBase = null;
        log.Dispose();
    }

    [Fact]
    public void A_preview_takes_the_player_s_colours_and_without_a_preview_or_the_player_s_look_nothing_changes()
    {
        var visual = preview.Visual!;
        visual.SetColors(Magenta, Magenta);

        // The first call has no visual and the second has a visual but no player look, so they log
        // one warning each, in this order.
        CharacterUtils.SetUserExpressionAndColors(null);
        CharacterUtils.SetUserExpressionAndColors(visual);
        Assert.Equal(Magenta, visual.BodyColor);
        Assert.Equal(
            ["[UniqueItemPreviewHandler] SetUserExpressionAndColors(): visual is null", "[UniqueItemPreviewHandler] SetUserExpressionAndColors(): characterDb is null"],
            log.Lines.Of(LogType.Warning).Select(line => line.Text).Where(text => text.StartsWith("[UniqueItemPreviewHandler]")));

        var look = new CharacterDataBase();
        UserDataBaseProvider.CharacterDataBase = look;
        CharacterUtils.SetUserExpressionAndColors(visual);
        // Guards the comparison below: if the look's own colour were magenta, equality would prove
        // nothing.
        Assert.NotEqual(Magenta, look.BodyColor);
        Assert.Equal((look.BodyColor, look.JarLiquidColor), (visual.BodyColor, visual.JarLiquidColor));
    }
}
