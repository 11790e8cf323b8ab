using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Core;

public partial class PetBattleInGameManager
{
    // Each side panel i that is shown follows side i: its hearts, most hearts and name; a drop in hearts sounds once.
    private void AssignUIValues()
    {
        if (players.Length < 2) return;
        for (var i = 0; i < playerUIs.Length && i < players.Length; i++)
        {
            var panel = playerUIs[i];
            if (players[i] is not { } side || !panel.IsAlive() || !panel.IsActiveAndEnabled) continue;
            var before = panel.HP;
            panel.MaxHP = side.MaxHP;
            panel.HP = side.HP;
            panel.PlayerName = side.PlayerName;
            if (side.HP < before) PlayEffect(lostHealthSound);
        }
    }

    // An effect stops the one before it.
    private void PlayEffect(Engine.Audio.AudioClip? clip)
    {
        if (effectSource == null || clip == null) return;
        effectSource.Stop();
        effectSource.Pitch = 1f;
        effectSource.PlayOneShot(clip);
    }

    public void PlayCritSound() => PlayEffect(critSound);

    public void PlayBonusSound() => PlayEffect(bonusSound);

    public void PlayBonusAndCritSound() => PlayEffect(bonusAndCritSound);
}
