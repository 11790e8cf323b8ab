using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>The kind a platform template carries, as the pickups read it.</summary>
public sealed class H_PlatformType : ManagedBehaviour
{
    public int SIMPLE_PLATFORM = 0;
    public int CRACKED_PLATFORM = 1;
    public int MOVING_PLATFORM = 2;

    [Authored] public int _platformType;
    [Authored] public PlatformSizeType platformSizeType;

    public bool IsSimple => _platformType == SIMPLE_PLATFORM;
}
