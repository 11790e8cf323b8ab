namespace Kestle.Engine.Audio;

/// <summary>
/// A bus that sources play into, with its own volume: music, effects and voice each have one, under the master group.
/// A group's volume multiplies those of the groups above it.
/// </summary>
public sealed class AudioGroup(string name, AudioGroup? parent = null)
{
    public string Name { get; } = name;

    public AudioGroup? Parent { get; } = parent;

    /// <summary>Volume of this group, 0..1.</summary>
    public float Volume { get; set; } = 1;

    public bool Muted { get; set; }

    /// <summary>This group's volume times that of every group above it; 0 when any of them is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            var volume = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                if (group.Muted) return 0;
                volume *= Math.Clamp(group.Volume, 0, 1);
            }
            return volume;
        }
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
