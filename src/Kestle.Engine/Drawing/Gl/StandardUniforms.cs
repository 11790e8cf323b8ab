namespace Kestle.Engine.Drawing.Gl;

/// <summary>The slots in one program of the uniforms that every draw of the world sets, found once after its link.</summary>
internal sealed class StandardUniforms(ShaderProgram program)
{
    public int ViewProjection { get; } = program.Slot("ViewProjection");

    public int Model { get; } = program.Slot("Model");

    public int CameraPosition { get; } = program.Slot("CameraPosition");

    public int CameraRight { get; } = program.Slot("CameraRight");

    public int CameraUp { get; } = program.Slot("CameraUp");

    public int BoneTexture { get; } = program.Slot("BoneTexture");

    public int BoneOffset { get; } = program.Slot("BoneOffset");

    public int Extrude { get; } = program.Slot("Extrude");

    public int Fade { get; } = program.Slot("Fade");

    public int Color { get; } = program.Slot("Color");

    public int ShadowStrength { get; } = program.Slot("ShadowStrength");

    public int MainTexture { get; } = program.Slot(ShaderSources.MainTexture);
}
