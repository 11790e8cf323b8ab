using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's character data base; only what log-in needs so far is here.</summary>
public class CharacterDataBase : IDataBase
{
    public bool IsKestleColorAssigned { get; set; }

    public bool IsKestleFaceAssigned { get; set; }

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the character data base");
        return Task.FromResult(true);
    }
}
