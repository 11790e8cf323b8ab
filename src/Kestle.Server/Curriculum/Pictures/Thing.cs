namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Things a young child counts, each with its names for one and for many.</summary>
internal sealed record Thing(ThingKind Kind, string One, string Many)
{
    public static readonly IReadOnlyList<Thing> All =
    [
        new(ThingKind.Apple, "apple", "apples"),
        new(ThingKind.Star, "star", "stars"),
        new(ThingKind.Ball, "ball", "balls"),
        new(ThingKind.Flower, "flower", "flowers"),
        new(ThingKind.Fish, "fish", "fish"),
        new(ThingKind.Heart, "heart", "hearts"),
    ];

    public string Name(long count) => count == 1 ? One : Many;
}
