using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Foundation.Util;

/// <summary>The camera set-up an icon picture was taken with, kept by the asset it shows.</summary>
public class IconCameraState
{
    public float cameraFov = 60f;
    public float cameraDistance = 2f;
    public float outlineThickness = 18f;
    public float objectScale = 1f;
    public Color outlineColor = Color.Black;
    public Vector3 cameraOffset;
    public Vector2 cameraRotation;
    public Vector3 objectRotation;
    public string? filePath;
}
