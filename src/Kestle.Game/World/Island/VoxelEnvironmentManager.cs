using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Island;

/// <summary>
/// The app's service of the island worlds: it fetches an environment from the server and sends edits of one, keeps the
/// editor's settings, and casts rays through an island's world against the two block types props stand on.
/// </summary>
public sealed class VoxelEnvironmentManager : IManager
{
    private readonly List<BlockID> hitMask = [];
    private WorldEditorSettings? worldEditorSettings;

    /// <summary>The running service, or none before the app started it.</summary>
    public static VoxelEnvironmentManager? Instance => AppManagerProvider.VoxelEnvironmentManager;

    /// <summary>The block types a ray stops at: none until the service has started, then "earth" and "floor".</summary>
    public IReadOnlyList<BlockID> HitMask => hitMask;

    /// <summary>The editor's settings, from the settings in use when the service started or, failing those, from the settings loaded since.</summary>
    /// <exception cref="InvalidOperationException">The settings hold no editor settings.</exception>
    public WorldEditorSettings WorldEditorSettings =>
        (worldEditorSettings ??= VoxelEnvironmentManagerData.Instance.worldEditorSettings)
        ?? throw new InvalidOperationException("World editor settings is null or missing");

    /// <summary>Takes the editor's settings and the ray's two block types; the settings' content loads when an island first needs it.</summary>
    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        AppManagerProvider.VoxelEnvironmentManager = this;
        worldEditorSettings = VoxelEnvironmentManagerData.Instance.worldEditorSettings;
        hitMask.Clear();
        hitMask.Add(new BlockID("earth"));
        hitMask.Add(new BlockID("floor"));
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>An environment as the server holds it; none when cancelled or failed.</summary>
    public Task<WorldEnvironment?> GetWorldEnvironment(ItemID worldId, CancellationToken cancellationToken = default) =>
        KestleApi.GetWorldEnvironment(worldId, cancellationToken);

    /// <summary>Sends one batch of edits; true when the server took it.</summary>
    public Task<bool> SubmitChangesToWorld(ItemID worldId, WorldChangesRequest request, CancellationToken cancellationToken = default) =>
        KestleApi.SubmitChangesToWorld(worldId, request, cancellationToken);

    /// <summary>
    /// The first face of an "earth" or "floor" block along the ray within <paramref name="distance"/>; every other
    /// block lets the ray through. False with the empty face when nothing is hit or the island has no world yet.
    /// </summary>
    public bool Raycast(float3 origin, float3 direction, float distance, HomeIslandEnvironment environment, out BlockFace hit)
    {
        hit = default;
        if (environment.World is not { } world) return false;
        using var caster = new RaycasterMasked(Allocator.Temp, world, hitMask, MaskType.Include);
        if (caster.Raycast(origin, direction, distance) is not { } face) return false;
        hit = face;
        return true;
    }
}
