using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;

namespace Kestle.Game.World.Voxel;

/// <summary>A list of world generators run in order; one may contain another. A missing entry is reported and skipped.</summary>
public abstract class WorldDataGeneratorAsset : SettingsAsset, IWorldGenerator
{
    /// <summary>The generators, in order; an entry may be none.</summary>
    public abstract IEnumerable<IWorldGenerator?> DataGenerators { get; }

    public virtual void OnEnabled(WorldComponent world) => ForEach(generator => generator.OnEnabled(world));

    public virtual void OnDisabled(WorldComponent world) => ForEach(generator => generator.OnDisabled(world));

    public void GenerateChunk(ref Chunk chunk, World world)
    {
        var index = 0;
        foreach (var generator in DataGenerators)
        {
            if (generator is null) EngineLog.Error($"Data generator at index {index} is null. ({this})");
            else generator.Generate(ref chunk, world);
            index++;
        }
    }

    public virtual void Generate(ref Chunk chunk, World world) => GenerateChunk(ref chunk, world);

    private void ForEach(Action<IWorldGenerator> call)
    {
        var index = 0;
        foreach (var generator in DataGenerators)
        {
            if (generator is null) EngineLog.Error($"Data generator at index {index} is null. ({this})");
            else call(generator);
            index++;
        }
    }
}
