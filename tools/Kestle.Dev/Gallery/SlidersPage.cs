using Kestle.Content.Kit;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework.Sliders;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The bars in one card: a new pet's three stats counting up, a health bar just after a hit with its shadow still
/// behind, the loading bar with its percentage, and the experience ring.
/// </summary>
internal static class SlidersPage
{
    public static void Show() => SampleDialog.ShowOverHome(() => OverWorld("GalleryCanvas", Build()));

    private static SceneObject Build()
    {
        var card = Card("Bars",
            Title("Your new pet"),
            StatBar("HP", Palette.Go, out var hp),
            StatBar("ATK", Palette.Leave, out var attack),
            StatBar("LUCK", Palette.Reward, out var luck),
            Row(HealthBar(out var health, 520), ProgressRing(out var ring)),
            LoadingBar(out var loading));
        card.AddComponent(new SliderShowcase { Hp = hp, Attack = attack, Luck = luck, Health = health, Loading = loading, Ring = ring });
        return card.At(new(0.5f, 0.5f));
    }
}

/// <summary>Gives each bar of the page the values a player would see a moment after the card opened.</summary>
internal sealed class SliderShowcase : Component
{
    [Authored] public TitleUISlider Hp = null!;
    [Authored] public TitleUISlider Attack = null!;
    [Authored] public TitleUISlider Luck = null!;
    [Authored] public AnimatedSliderWithShadow Health = null!;
    [Authored] public AnimatedSlider Loading = null!;
    [Authored] public CircleFillHandler Ring = null!;

    protected override void Start()
    {
        Set(Hp, 0.8f, 120);
        Set(Attack, 0.55f, 45);
        Set(Luck, 0.3f, 12);
        Health.SetFillOne();
        Loading.SetFillStatus(0.64f, 0.5f);
        Ring.fillValue = 0.65f;
        Hit().Forget("showing a hit on the health bar");
    }

    private async Task Hit()
    {
        await Wait.SecondsAsync(0.5, DestroyCancellationToken);
        Health.RemoveQuarter();
    }

    private static void Set(TitleUISlider bar, float value, uint number)
    {
        bar.Value = value;
        bar.CurrentIntValue = number;
    }
}
