/*
 * Checks that CharacterModel.LoadModel turns catalog keys into loaded templates that can be found
 * by kind. The constructor registers two small scene objects under test keys, one with an
 * UpdatedVisuals component and one without. Each test names those keys in a model, loads it and
 * only then reads the templates.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Data;

/// <summary>The character's templates: one loaded visual per visual template, in order, found by kind.</summary>
[Collection(GameStatics.Name)]
public sealed class CharacterModelTests
{
    private const string Visual = "Tests/CharacterModelVisual";
    private const string Plain = "Tests/CharacterModelPlain";

    public CharacterModelTests()
    {
        // xUnit creates the class anew for each test while the static catalog keeps its keys, so
        // each is registered only once.
        if (!AssetCatalog.Contains(Visual))
        {
            AssetCatalog.Register(Visual, () =>
            {
                var template = new SceneObject("Visual");
                template.SetActive(false);
                template.AddComponent<UpdatedVisuals>();
                return template;
            });
        }

        if (!AssetCatalog.Contains(Plain)) AssetCatalog.Register(Plain, () => new SceneObject("Plain"));
    }

    [Fact]
    public async Task Each_visual_template_gives_its_entry_in_order_and_a_template_without_a_visual_gives_none()
    {
        var model = new CharacterModel { visualTemplates = [Plain, Visual, Visual] };

        await model.LoadModel();

        Assert.Equal(3, model.VisualTemplates.Count);
        Assert.Null(model.VisualTemplates[0]);
        // Entries 1 and 2 are of the same kind, and the lookup returns the earlier one.
        Assert.Same(model.VisualTemplates[1], model.GetVisualTemplate<UpdatedVisuals>());
        Assert.True(model.IsLoaded);
    }

    [Fact]
    public async Task With_no_visual_templates_none_is_found_and_the_pointed_walk_binding_starts_empty()
    {
        var model = new CharacterModel { characterTemplate = Plain, loadingApparelIndicator = Plain, moveToPoint = new ControlAction("walk") };

        await model.LoadModel();

        Assert.Empty(model.VisualTemplates);
        Assert.Null(model.GetVisualTemplate<UpdatedVisuals>());
        Assert.NotNull(model.LoadingApparelIndicator);
        // ControlAction equality goes by identifier, so the loaded binding does not carry the
        // authored "walk".
        Assert.NotEqual(model.moveToPoint, model.MoveToPoint);
    }
}
