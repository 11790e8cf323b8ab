namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// The outline's screen passes: seeding the flood from the silhouette mask, one axis of a jump-flood step, and the
/// visual pass that turns the distance to the nearest silhouette pixel into the outline's shape and colour.
/// </summary>
internal static class OutlineShaders
{
    // One triangle that covers the screen, made from the vertex number alone.
    public const string ScreenVertex = """
        #version 330 core
        out vec2 v_UV;
        void main() {
            vec2 p = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2));
            v_UV = p;
            gl_Position = vec4(p * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    // Pass 3: a marked pixel records its own position; any other records none (-1).
    public const string Seed = """
        #version 330 core
        uniform sampler2D u__SilhouetteBuffer;
        out vec4 o_Color;
        void main() {
            float marked = texelFetch(u__SilhouetteBuffer, ivec2(gl_FragCoord.xy), 0).r;
            o_Color = marked > 0.5 ? vec4(gl_FragCoord.xy, 0.0, 1.0) : vec4(-1.0, -1.0, 0.0, 1.0);
        }
        """;

    // Pass 4: keeps the nearest recorded position among this cell and the cells one step either way along the axis.
    public const string Flood = """
        #version 330 core
        uniform sampler2D u__NearestPoint;
        uniform vec4 u__AxisWidth;
        out vec4 o_Color;
        void main() {
            vec2 here = gl_FragCoord.xy;
            ivec2 size = textureSize(u__NearestPoint, 0);
            vec2 best = vec2(-1.0);
            float bestDistance = 1e20;
            for (int k = -1; k <= 1; k++) {
                ivec2 at = ivec2(here + u__AxisWidth.xy * float(k));
                if (at.x < 0 || at.y < 0 || at.x >= size.x || at.y >= size.y) continue;
                vec2 seed = texelFetch(u__NearestPoint, at, 0).rg;
                if (seed.x < 0.0) continue;
                float d = distance(here, seed);
                if (d < bestDistance) { bestDistance = d; best = seed; }
            }
            o_Color = vec4(best, 0.0, 1.0);
        }
        """;

    // Pass 0 of the visual shader: the outline around the silhouette, never over it, with a soft outer edge.
    public const string Visual = """
        in vec2 v_UV;
        uniform sampler2D u__SilhouetteBuffer;
        uniform sampler2D u__NearestPoint;
        uniform float u__RenderScale;
        uniform float u__Time;
        uniform float u__OutlineWidth;
        uniform float u__PulseStrength;
        uniform float u__PulseSpeed;
        uniform vec4 u__OutlineColor;
        uniform vec4 u__OutlineColorNear;
        uniform vec4 u__OutlineColorFar;
        uniform float u__CycleLength;
        uniform float u__CycleSpeed;
        out vec4 o_Color;
        void main() {
            ivec2 size = textureSize(u__NearestPoint, 0);
            ivec2 texel = ivec2(v_UV * vec2(size));
            if (texelFetch(u__SilhouetteBuffer, texel, 0).r > 0.5) discard;
            vec2 seed = texelFetch(u__NearestPoint, texel, 0).rg;
            if (seed.x < 0.0) discard;
            float d = distance(vec2(texel) + 0.5, seed);
            float width = max(u__OutlineWidth, 1.0) * max(u__RenderScale, 0.01);
        #ifdef PULSE
            width *= 1.0 + 0.05 * u__PulseStrength * (0.5 + 0.5 * sin(u__Time * u__PulseSpeed));
        #endif
            if (d > width + 1.0) discard;
            float t = clamp(d / width, 0.0, 1.0);
        #if defined(TWO_GRADIENT_CYCLE)
            vec4 color = mix(u__OutlineColorNear, u__OutlineColorFar, 0.5 + 0.5 * sin(6.2831853 * (t * u__CycleLength - u__Time * u__CycleSpeed)));
        #elif defined(TWO_GRADIENT)
            vec4 color = mix(u__OutlineColorNear, u__OutlineColorFar, t);
        #else
            vec4 color = u__OutlineColor;
        #endif
            o_Color = vec4(color.rgb, color.a * (1.0 - smoothstep(width, width + 1.0, d)));
        }
        """;
}
