using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's CoursesDataBase; only what log-in needs so far is here.</summary>
public class CoursesDataBase : IDataBase
{
    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the CoursesDataBase");
        return Task.FromResult(true);
    }
}
