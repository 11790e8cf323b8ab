using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of going down a slide.</summary>
public class PlaySlideData : ControllerActionData<PlaySlide>;
