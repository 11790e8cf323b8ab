using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Gives a scene object a text id, by which tutorials, character actions and island items find it among the registered components.</summary>
public sealed class GameElement : ManagedBehaviour, IIdentifiable
{
    [Authored] internal string id = "";

    public string Id => id;

    ReadOnlySpan<char> IIdentifiable.ID => (id ?? "").AsSpan();
}
