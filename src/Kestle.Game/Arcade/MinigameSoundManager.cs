using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Arcade;

/// <summary>Plays a mini-game's or a prop interaction's sound by its name, for scene bindings that name one.</summary>
public sealed class MinigameSoundManager : Component
{
    public void PlayMinigameSfx(Audio_Manager.MINIGAME_SFX sfx) => Audio_Manager.Instance.PlayMinigameSfx(sfx);

    public void PlayInteractionSfx(Audio_Manager.INTERACTIONS_SFX sfx) => Audio_Manager.Instance.PlayInteractionSfx(sfx);
}
