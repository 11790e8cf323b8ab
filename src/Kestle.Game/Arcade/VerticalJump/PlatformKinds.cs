namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>The three kinds of platform the jumper bounces on.</summary>
public enum ePlatformType
{
    Simple = 0,
    Cracked = 1,
    Moving = 2,
}

/// <summary>The world a run climbs through, and the world each platform template belongs to.</summary>
public enum eRecycleGameLevel
{
    Ground = 0,
    Sky = 1,
    Blue_Purple = 2,
    Space = 3,
}

/// <summary>How wide a platform template is drawn; kept on the template only.</summary>
public enum PlatformSizeType
{
    small = 0,
    Medium = 1,
    Large = 2,
}

/// <summary>What a trigger under the view takes back: the jumper (the run ends) or platforms (they are recycled).</summary>
public enum DestroyerType
{
    PlayerOnly = 0,
    PlatformOnly = 1,
}

/// <summary>The pickups' kinds: the spring and the x2 are simple; the question jar is the other.</summary>
public enum ePickupObjectType
{
    SimplePickup = 0,
    QAPickup = 1,
}

/// <summary>The way the flying baddie is flying.</summary>
public enum Direction
{
    left = 0,
    right = 1,
}

/// <summary>How far sideways platforms of a template may be laid: x within [−<see cref="levelWidth"/>, <see cref="levelWidth"/>].</summary>
public sealed class PlatformProperties
{
    public float levelWidth = 5f;
    public float minY;
    public float maxY;
}
