using System.Numerics;
using Kestle.Content.Pets;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Pets.Greenhouse;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Pets;

[Collection(GameStatics.Name)]
public sealed class GreenhousePlantTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    private readonly SceneObject plant;
    private readonly PlantAnimatorHelper helper;

    public GreenhousePlantTests()
    {
        EngineFrames.WithAnimation();
        plant = fixture.Made(new SceneObject("Plant", new RectTransform()));
        plant.Transform.LocalScale = Vector3.Zero;
        var animator = plant.AddComponent(new Animator { Controller = GreenhouseWindow.PlantController() });
        helper = plant.AddComponent(new PlantAnimatorHelper { PlantAnimator = animator });
    }

    public void Dispose() => fixture.Dispose();

    // Watered, the sprout grows out of the soil, and its clip's end counts it grown; cleared, it goes back down.
    [Fact]
    public void Water_grows_the_sprout_whose_clip_counts_it_grown_and_clearing_puts_it_back_in_the_soil()
    {
        helper.SetPlantAnimatorState(PlantAnimatorHelper.PlantAWater);
        WindowFixture.Seconds(0.4);
        Assert.InRange(plant.Transform.LocalScale.Y, 0.1f, 1.2f);
        Assert.Equal(0, helper.GetAnimatorStateValue(GreenhouseUI.PlantGrown));

        WindowFixture.Seconds(0.6);
        Assert.Equal(1, helper.GetAnimatorStateValue(GreenhouseUI.PlantGrown));
        Assert.Equal(1f, plant.Transform.LocalScale.Y, 0.01f);

        helper.ClearParameters();
        WindowFixture.Seconds(0.5);
        Assert.False(helper.PlantAnimator!.GetBool(PlantAnimatorHelper.PlantAWater));
        Assert.Equal(0, helper.GetAnimatorStateValue(GreenhouseUI.PlantGrown));
        Assert.Equal(0f, plant.Transform.LocalScale.Y, 0.01f);
    }

    // Only one state is ever on: setting one clears every parameter first, the counts too.
    [Fact]
    public void Setting_a_state_clears_every_other_parameter_first()
    {
        helper.SetWaterAnimatorState(GreenhouseUI.PlantGrown, 3);
        Assert.Equal(3, helper.GetAnimatorStateValue(GreenhouseUI.PlantGrown));

        helper.SetPlantAnimatorState(PlantAnimatorHelper.PlantAWater);

        Assert.Equal(0, helper.GetAnimatorStateValue(GreenhouseUI.PlantGrown));
        Assert.True(helper.PlantAnimator!.GetBool(PlantAnimatorHelper.PlantAWater));
    }

    // The pot reads full once there are enough seeds, never more than full; the count beside the seed says how many.
    [Theory]
    [InlineData(0, 5, "0/5")]
    [InlineData(3, 5, "3/5")]
    [InlineData(5, 5, "5/5")]
    [InlineData(25, 5, "5/5")]
    public void The_pot_counts_the_seeds_it_takes_and_no_more(int held, int required, string shown) =>
        Assert.Equal(shown, GreenhouseUI.PotProgress(held, required));

    // A pet grown twice turns into shards: the words say so, as one shard or as many.
    [Theory]
    [InlineData(10, "You already have FrostWhale!\nIt turned into 10 shards.")]
    [InlineData(1, "You already have FrostWhale!\nIt turned into 1 shard.")]
    public void A_pet_grown_again_is_said_to_be_had_already_and_to_have_turned_into_shards(int shards, string words) =>
        Assert.Equal(words, Kestle.Game.Pets.Reveal.PetsStatsReveal.DuplicateWords("FrostWhale", shards));
}
