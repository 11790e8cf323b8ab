using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>The value of one JSON member.</summary>
public interface IJsonValue
{
    void WriteTo(ref Utf16ValueStringBuilder buffer, int indent);
}
