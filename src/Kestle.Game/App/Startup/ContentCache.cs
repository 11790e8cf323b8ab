namespace Kestle.Game.App.Startup;

/// <summary>A download cache of content bundles: its folder (bundle name, then version hash), sizes and whether it is ready.</summary>
public sealed record ContentCache(string Path, long MaximumAvailableStorageSpace, long SpaceFree, long SpaceOccupied, bool Ready = true);
