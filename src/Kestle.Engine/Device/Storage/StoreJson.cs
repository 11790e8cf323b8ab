using System.Text.Json.Serialization;

namespace Kestle.Engine.Device.Storage;

/// <summary>
/// How the device's stores read and write their files, with the serializer's code for them made when the engine is
/// built. Left to the serializer's reflection, the first store opened at each start spent some 50 ms of the first
/// frame building that code.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class StoreJson : JsonSerializerContext;
