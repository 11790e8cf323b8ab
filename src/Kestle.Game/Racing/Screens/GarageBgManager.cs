using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Media.Rendering.Helpers;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The garage's background friends: each bobs in its place, and a tap makes it chirp, burst with sparkles and wobble,
/// holding still while it does.
/// </summary>
public sealed class GarageBgManager : Component
{
    /// <summary>One background friend: its button, its sparkles and its sound.</summary>
    public sealed class CharacterEffect
    {
        [Authored] public Button characterObject = null!;
        [Authored] public ParticleSystem characterEffect = null!;
        [Authored] public Audio_Manager.UI_SFX character_SFX;
    }

    [Authored] internal List<CharacterEffect> characters = [];

    public IReadOnlyList<CharacterEffect> Characters => characters;

    protected override void OnEnable()
    {
        for (var i = 0; i < characters.Count; i++)
        {
            var index = i;
            var button = characters[i].characterObject;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnCharacterClicked(index));
        }
    }

    /// <summary>What a tap on friend <paramref name="index"/> does; its button calls it.</summary>
    public void OnCharacterClicked(int index)
    {
        if (index < 0 || index >= characters.Count) return;
        Clicked(characters[index]).Forget("[GarageBgManager] a background friend's tap");
    }

    private static async Task Clicked(CharacterEffect character)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, character.character_SFX);
        var effect = character.characterEffect;
        effect.SceneObject.SetActive(true);
        effect.Play();
        var floating = character.characterObject.Transform.Parent?.SceneObject.GetComponent<FloatingObject>();
        if (floating is not null) floating.Enabled = false;
        if (character.characterObject.SceneObject.GetComponent<ShakeObjectUtility>() is { } shake) await shake.ShakeObject();
        if (floating.IsAlive()) floating!.Enabled = true;
    }
}
