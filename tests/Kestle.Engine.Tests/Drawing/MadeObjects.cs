using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>The objects a test made, destroyed when it ends, before the window they were drawn in closes.</summary>
internal sealed class MadeObjects : List<SceneObject>, IDisposable
{
    public void Dispose()
    {
        foreach (var made in this) made.DestroyImmediate();
    }
}
