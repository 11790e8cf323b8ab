using Dirivavav.Racers.Game.Seeders;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Dirivavav.Racers.Game.Variants;

/// <summary>
/// A look picked by chance that stays the same for the same place: before each pick the shared chance source is
/// started again from the seed of where the object stands and of its seed asset. It picks when enabled and every frame.
/// </summary>
public abstract class Variant : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal Seeder? _seeder;
    [Authored] internal SeedAsset? _seed;

    public ScenerySeed Seed
    {
        get
        {
            ScenerySeed s = 0;
            if (_seeder is not null) s = ScenerySeed.Combine(s, _seeder.Seed);
            if (_seed is not null) s = ScenerySeed.Combine(s, _seed);
            return s;
        }
    }

    public void Apply()
    {
        SeedUtils.Apply(Seed);
        ApplyInternal();
    }

    protected abstract void ApplyInternal();

    protected override void OnEnabled() => Apply();

    public void OnUpdate(float delta) => Apply();

    protected override void OnValidate() => Apply();
}

/// <summary>Gives its targets one colour of its list, picked by the seed.</summary>
public sealed class ColorVariant : Variant
{
    [Authored] internal ColorsAsset? _colors;
    [Authored] internal List<ManagedBehaviour> _targets = [];

    protected override void ApplyInternal()
    {
        if (_colors is not { Length: > 0 }) return;
        var color = _colors[Kestle.Engine.Mathematics.SharedRandom.Range(0, _colors.Length)];
        foreach (var target in _targets)
        {
            if (target is IColor colored) colored.Color = color;
        }
    }
}
