using Kestle.Engine.Assets;
using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Data;

/// <summary>The settings of standing idle.</summary>
public class IdleData : CharacterActionData<Idle>
{
    public AssetReference? animatorController;

    public IdleData()
    {
    }

    public IdleData(AssetReference? animatorController) => this.animatorController = animatorController;

    public AssetReference? AnimatorController => animatorController;
}
