namespace Kestle.Engine.Device.Cameras;

/// <summary>A camera of the device, by the name it is opened with and whether it faces the player.</summary>
public sealed record CameraDevice(string Name, bool IsFrontFacing);
