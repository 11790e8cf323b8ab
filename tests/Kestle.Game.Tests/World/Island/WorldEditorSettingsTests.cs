/*
 * Sends the shipped WorldEditorSettings through ToJSON and loads the text into a second instance
 * that starts with different values. Categories and templates must end up as shipped, while the
 * drag speed stays the receiver's own.
 */
using Kestle.Content.World.Island;
using Kestle.Game.Items;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The editor's settings go out as text and come back, keeping what the text cannot hold.</summary>
[Collection(GameStatics.Name)]
public sealed class WorldEditorSettingsTests
{
    [Fact]
    public void The_island_editors_settings_come_back_from_their_text_with_their_edit_templates_and_drag_speed()
    {
        var shipped = IslandWorldAssets.Settings().worldEditorSettings!;
        var text = shipped.ToJSON();
        // The text names a template by its key, which LoadFrom has to turn back into the template
        // itself.
        Assert.Contains("\"interactionContainerPrefab\": \"" + IslandEditingTemplates.CellKey + "\"", text, StringComparison.Ordinal);

        // Another editor's settings, with a category of its own and the shipped edit template under it.
        var edit = shipped.Categories[0].handlerTemplate;
        var other = new WorldEditorSettings
        {
            categories = [new InteractionCategory(ItemFlags.None, "Prop", "", edit)],
            cameraDragSpeed = 5f,
        };
        other.LoadFrom(text);
        Assert.Equal(shipped.Categories, other.Categories);
        // Icons are compared on their own, so this check does not hinge on what category equality
        // covers.
        Assert.Equal(shipped.Categories.Select(category => category.icon), other.Categories.Select(category => category.icon));
        Assert.All(other.Categories, category => Assert.Same(edit, category.handlerTemplate));
        Assert.Equal((shipped.ContainerTemplate, shipped.CategoryButtonTemplate, 5f), (other.ContainerTemplate, other.CategoryButtonTemplate, other.CameraDragSpeed));

        // A failed load throws, and the categories loaded before it must survive, as the last
        // assertion checks.
        Assert.Throws<FormatException>(() => other.LoadFrom("""{ "categoryButtonPrefab": "x" }"""));
        Assert.Throws<FormatException>(() => other.LoadFrom("not json"));
        Assert.Equal(shipped.Categories, other.Categories);
    }
}
