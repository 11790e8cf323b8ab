using Kestle.Engine.Canvas;
using Kestle.Game.Battle;

namespace Kestle.Game.Data;

/// <summary>The pictures of one pet element for the pet windows.</summary>
public record ElementIcon(PetElement element, Sprite? bgIcon, Sprite? icon, Sprite? shadowIcon);
