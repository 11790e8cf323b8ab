using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// One drawing of the face atlas: its rectangle in the atlas texture, in pixels from the lower left, and the same
/// drawing cut out as a picture for the interface.
/// </summary>
public sealed record FaceSprite(Texture Texture, int X, int Y, int Width, int Height, Sprite? Picture);
