namespace Kestle.Server.Curriculum.Pictures;

/// <summary>The drawn things to count.</summary>
internal enum ThingKind
{
    Apple,
    Star,
    Ball,
    Flower,
    Fish,
    Heart,
}
