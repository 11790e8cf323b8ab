namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Hands the world seed to a meshing job; it owns nothing.</summary>
public sealed class ClaySeedBridge(int worldSeed) : IDisposable
{
    public ClaySeed Data { get; } = new(worldSeed);

    public void Dispose() { }
}
