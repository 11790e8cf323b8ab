using Kestle.Engine.Assets;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Data;

/// <summary>The settings of a cheer; its default action lasts five seconds.</summary>
public class CheerData : CharacterActionData<Cheer>
{
    public const float DefaultSeconds = 5f;

    public AssetReference? animatorController;

    public CheerData()
    {
    }

    public CheerData(AssetReference? animatorController) => this.animatorController = animatorController;

    public AssetReference? AnimatorController => animatorController;

    public override CharacterAction? GetDefaultAction() => new Cheer(DefaultSeconds);
}
