namespace Kestle.Game.World.Voxel;

/// <summary>Whether a ray caster's mask lists the only blocks that count or the blocks it passes through.</summary>
public enum MaskType
{
    Include = 0,
    Ignore = 1,
}
