namespace Kestle.Server.Curriculum.Pictures;

/// <summary>A tappable rectangle of a picture, by its centre and size in the picture's pixels, y measured downwards.</summary>
internal sealed record Region(float CenterX, float CenterY, float Width, float Height);
