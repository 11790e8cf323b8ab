namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// The GLSL of the engine's shaders, by name. Each is compiled once per set of keywords, which become #defines.
/// </summary>
internal static class ShaderSources
{
    private const string Header = "#version 330 core\n";

    /// <summary>The name of the texture a material's shader multiplies its colour by.</summary>
    public const string MainTexture = "MainTex";

    /// <summary>The keyword of the variant that samples the main texture, which a material holding one is drawn with.</summary>
    public const string MainTextureKeyword = "MAIN_TEX";

    /// <summary>
    /// The keyword of the variant that draws many copies of a mesh in one call, each placed by a model matrix of its own
    /// read from the vertex attributes at <see cref="InstanceAttribute"/> to three after it.
    /// </summary>
    public const string InstancedKeyword = "INSTANCED";

    /// <summary>The first of the four attribute locations that hold an instance's model matrix, a row each.</summary>
    public const uint InstanceAttribute = 5;

    /// <summary>Whether the shader places its vertices by the shared vertex stage, which can draw instances.</summary>
    public static bool Instanceable(string shader) => shader != "Particle";

    // Shared vertex stage: a skinned mesh follows one bone a vertex, an instance its own matrix, else the model matrix
    // places it.
    private const string Vertex = """
        layout(location = 0) in vec3 a_Position;
        layout(location = 1) in vec3 a_Normal;
        layout(location = 2) in vec2 a_UV;
        layout(location = 3) in float a_Bone;
        layout(location = 4) in vec4 a_Color;
        #ifdef INSTANCED
        layout(location = 5) in vec4 a_Model0;
        layout(location = 6) in vec4 a_Model1;
        layout(location = 7) in vec4 a_Model2;
        layout(location = 8) in vec4 a_Model3;
        #else
        uniform mat4 u_Model;
        #endif
        uniform mat4 u_ViewProjection;
        uniform float u_Extrude;
        #ifdef MAIN_TEX_REGION
        uniform vec4 u_Region;
        #endif
        #ifdef MAIN_TEX_OFFSET
        uniform vec4 u_MainTexOffset;
        #endif
        #ifdef SKINNED
        // The renderer's bones start at bone u_BoneOffset of the texture, which holds every skinned renderer's. Bone b's
        // matrix rows stand in texels 4b to 4b + 3, 256 bones to a row.
        uniform sampler2D u_BoneTexture;
        uniform float u_BoneOffset;
        mat4 bone(int b) {
            b += int(u_BoneOffset + 0.5);
            ivec2 at = ivec2((b % 256) * 4, b / 256);
            return mat4(texelFetch(u_BoneTexture, at, 0), texelFetch(u_BoneTexture, at + ivec2(1, 0), 0),
                texelFetch(u_BoneTexture, at + ivec2(2, 0), 0), texelFetch(u_BoneTexture, at + ivec2(3, 0), 0));
        }
        #endif
        #ifdef CURVATURE_ON
        // The world bends away with the square of the distance along the track (y) from the origin, turning about the
        // track as it goes; what the game places by hand reads the same values to stand where the bent world shows it.
        uniform float u_CurvatureStep;
        uniform float u_CurvaturePitch;
        uniform float u_CurvatureYaw;
        uniform float u_CurvatureRoll;
        uniform float u_CurvatureOrigin;
        vec3 twist(vec3 p, float along) {
            float angle = u_CurvatureRoll * along;
            float c = cos(angle);
            float s = sin(angle);
            return vec3(c * p.x - s * p.z, p.y, s * p.x + c * p.z);
        }
        #endif
        #ifdef VERTICAL_GRADIENT
        // The gradient runs up a mesh "_GradientHeight" tall, centred on its middle, from its foot to its top.
        uniform float u_GradientHeight;
        #endif
        #ifdef FRAMES
        // A strip of equal frames side by side in the texture; "_FrameNumber" picks one.
        uniform float u_FrameNumber;
        uniform float u_FrameCount;
        #endif
        out vec3 v_World;
        out vec3 v_Normal;
        out vec2 v_UV;
        out vec4 v_Color;
        void main() {
        #if defined(SKINNED)
            mat4 model = bone(int(a_Bone + 0.5));
        #elif defined(INSTANCED)
            mat4 model = mat4(a_Model0, a_Model1, a_Model2, a_Model3);
        #else
            mat4 model = u_Model;
        #endif
            vec3 normal = normalize(mat3(model) * a_Normal);
            vec4 world = model * vec4(a_Position, 1.0);
            world.xyz += normal * u_Extrude;
        #ifdef CURVATURE_ON
            float along = world.y - u_CurvatureOrigin;
            float d = u_CurvatureStep * along;
            world.xyz = twist(world.xyz, along) + vec3(u_CurvatureYaw * d * d, 0.0, u_CurvaturePitch * d * d);
            normal = twist(normal, along);
        #endif
            v_World = world.xyz;
            v_Normal = normal;
            v_UV = a_UV;
        #ifdef MAIN_TEX_REGION
            v_UV = u_Region.xy + v_UV * u_Region.zw;
        #endif
        #ifdef MAIN_TEX_OFFSET
            v_UV += u_MainTexOffset.xy;
        #endif
        #ifdef VERTICAL_GRADIENT
            v_UV.y = clamp(a_Position.y / max(u_GradientHeight, 1e-3) + 0.5, 0.0, 1.0);
        #endif
        #ifdef FRAMES
            v_UV.x = (v_UV.x + floor(u_FrameNumber + 0.5)) / max(u_FrameCount, 1.0);
        #endif
            v_Color = a_Color;
            gl_Position = u_ViewProjection * world;
        }
        """;

    // The look: light wrapped from a cool shade to a warm light, a faint rim and highlight, haze with distance. Glass
    // keeps only its rim and highlight.
    private const string LookFragment = """
        in vec3 v_World;
        in vec3 v_Normal;
        in vec2 v_UV;
        in vec4 v_Color;
        uniform vec4 u_Color;
        #ifdef MAIN_TEX
        uniform sampler2D u_MainTex;
        #endif
        uniform vec3 u_CameraPosition;
        uniform vec3 u_LightDirection;
        uniform vec3 u_HazeColor;
        uniform vec3 u_Haze;
        uniform float u_RimStrength;
        uniform float u_RimSize;
        uniform vec4 u_RimColor;
        uniform float u_HighlightStrength;
        uniform float u_Fade;
        uniform vec4 u_Tint;
        uniform vec4 u_OverlayColor;
        #ifdef VERTICAL_GRADIENT
        uniform vec4 u_BottomColor;
        uniform vec4 u_TopColor;
        #endif
        #ifdef CURVATURE_ON
        // Fog thickens ahead of its centre along the track: a light band from its start, full fog from its end.
        uniform vec4 u_FogColor;
        uniform float u_FogCenter;
        uniform float u_FogStart;
        uniform float u_FogStartLength;
        uniform float u_FogEnd;
        uniform float u_FogEndLength;
        #endif
        out vec4 o_Color;
        const vec3 Shade = vec3(0.58, 0.56, 0.80);
        const vec3 Light = vec3(1.05, 1.02, 0.97);
        void main() {
        #ifdef CLAY
            // Clay meshes carry shading in their vertex colours: red is how open a corner is to the air, green how far
            // a side face stands from the block it joins. Neither tints the surface.
            vec4 base = u_Color;
        #ifdef MAIN_TEX
            base *= texture(u_MainTex, v_UV);
        #endif
            float shade = mix(0.62, 1.0, v_Color.r) * mix(0.74, 1.0, v_Color.g);
        #ifdef CLAY_EDGE
            base.a *= step(0.01, v_Color.r);
        #endif
        #else
            vec4 base = u_Color * v_Color;
        #ifdef MAIN_TEX
            base *= texture(u_MainTex, v_UV);
        #endif
            float shade = 1.0;
        #endif
        #ifdef VERTICAL_GRADIENT
            base *= mix(u_BottomColor, u_TopColor, clamp(v_UV.y, 0.0, 1.0));
        #endif
            // A tint multiplies the surface's colours, and an overlay then covers them by its alpha; light falls on both.
            base.rgb = mix(base.rgb * u_Tint.rgb, u_OverlayColor.rgb, u_OverlayColor.a);
            vec3 n = normalize(v_Normal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = u_CameraPosition - v_World;
            float distance = length(toEye);
            vec3 v = toEye / max(distance, 1e-5);
            vec3 l = normalize(u_LightDirection);
        #ifdef UP_IS_MINUS_Z_ON
            // A world whose up is -z and whose forward is +y sees the sun from where a y-up world has it.
            l = vec3(l.x, l.z, -l.y);
        #endif
            float wrapped = clamp((dot(n, l) + 0.6) / 1.6, 0.0, 1.0);
            vec3 lit = mix(Shade, Light, smoothstep(0.0, 1.0, wrapped)) * shade;
            float facing = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            // A rim size from 0 to 1 widens the glow from the very edge toward the middle; unset keeps the usual edge.
            float rimPower = u_RimSize > 0.0 ? mix(4.0, 1.0, clamp(u_RimSize, 0.0, 1.0)) : 3.0;
            float rim = pow(facing, rimPower) * u_RimStrength;
            float h = clamp(dot(n, normalize(l + v)), 0.0, 1.0);
            float h4 = (h * h) * (h * h);
            float h8 = h4 * h4;
            float highlight = (h8 * h8) * h8 * h4 * u_HighlightStrength;
        #ifdef GLASS
            float a = clamp((rim * 3.0 + highlight * 4.0) * base.a, 0.0, 1.0);
            vec4 color = vec4(mix(base.rgb, vec3(1.0), 0.5), a);
        #else
            // A rim colour with any alpha glows in that colour; unset, the rim is the surface's own colour lightened.
            vec3 rimTone = u_RimColor.a > 0.0 ? u_RimColor.rgb : mix(vec3(1.0), base.rgb, 0.3);
            vec4 color = vec4(base.rgb * lit + rim * rimTone + vec3(highlight) * mix(vec3(1.0), base.rgb, 0.3), base.a);
        #endif
            float haze = smoothstep(u_Haze.x, u_Haze.y, distance) * u_Haze.z;
            color.rgb = mix(color.rgb, u_HazeColor, haze);
        #ifdef CURVATURE_ON
            float ahead = v_World.y - u_FogCenter;
            float fog = 0.5 * smoothstep(u_FogStart, u_FogStart + max(u_FogStartLength, 1e-3), ahead);
            fog = mix(fog, 1.0, smoothstep(u_FogEnd, u_FogEnd + max(u_FogEndLength, 1e-3), ahead));
            color.rgb = mix(color.rgb, u_FogColor.rgb, fog * u_FogColor.a);
        #endif
            color.a *= (u_Fade <= 0.0 ? 1.0 : u_Fade);
            o_Color = color;
        }
        """;

    // Particles: each vertex stands at its particle's centre, and its normal carries the corner's offset across the
    // view, so that every particle faces whichever camera draws it.
    private const string ParticleVertex = """
        layout(location = 0) in vec3 a_Position;
        layout(location = 1) in vec3 a_Normal;
        layout(location = 2) in vec2 a_UV;
        layout(location = 4) in vec4 a_Color;
        uniform mat4 u_Model;
        uniform mat4 u_ViewProjection;
        uniform vec3 u_CameraRight;
        uniform vec3 u_CameraUp;
        out vec2 v_UV;
        out vec4 v_Color;
        void main() {
            vec3 centre = (u_Model * vec4(a_Position, 1.0)).xyz;
            vec3 world = centre + u_CameraRight * a_Normal.x + u_CameraUp * a_Normal.y;
            v_UV = a_UV;
            v_Color = a_Color;
            gl_Position = u_ViewProjection * vec4(world, 1.0);
        }
        """;

    // A soft round dot, or the particle's texture, tinted by its colour.
    private const string ParticleFragment = """
        in vec2 v_UV;
        in vec4 v_Color;
        uniform vec4 u_Color;
        #ifdef MAIN_TEX
        uniform sampler2D u_MainTex;
        #endif
        out vec4 o_Color;
        void main() {
            vec4 color = u_Color * v_Color;
        #ifdef MAIN_TEX
            color *= texture(u_MainTex, v_UV);
        #else
            color.a *= 1.0 - smoothstep(0.55, 1.0, length(v_UV * 2.0 - 1.0));
        #endif
            o_Color = color;
        }
        """;

    // Flat colour, lit by nothing: outlines (with an extrusion), sprites, lines and particles. Greyscale from 0 to 1
    // drains the colour toward its brightness, as a board piece that cannot be chosen; an arc cuts a ring to a part.
    private const string UnlitFragment = """
        in vec2 v_UV;
        in vec4 v_Color;
        uniform vec4 u_Color;
        uniform float u_Greyscale;
        uniform float u_ArcOn;
        uniform float u_Arc1;
        #ifdef MAIN_TEX
        uniform sampler2D u_MainTex;
        #endif
        out vec4 o_Color;
        void main() {
            // A ring that fills clockwise from the top: a material with "_ArcOn" set shows only the first "_Arc1" degrees.
            if (u_ArcOn > 0.5) {
                vec2 d = v_UV - vec2(0.5);
                float turned = degrees(atan(d.x, d.y));
                if (turned < 0.0) turned += 360.0;
                if (turned > u_Arc1) discard;
            }
            vec4 color = u_Color * v_Color;
        #ifdef MAIN_TEX
            color *= texture(u_MainTex, v_UV);
        #endif
            float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
            color.rgb = mix(color.rgb, vec3(grey), clamp(u_Greyscale, 0.0, 1.0));
            o_Color = color;
        }
        """;

    // A soft dark disc on the ground under what stands; the quad's uv runs 0 to 1 across it.
    private const string BlobFragment = """
        in vec2 v_UV;
        uniform float u_ShadowStrength;
        out vec4 o_Color;
        void main() {
            float r = length(v_UV * 2.0 - 1.0);
            float a = (1.0 - smoothstep(0.25, 1.0, r)) * u_ShadowStrength;
            o_Color = vec4(0.14, 0.16, 0.32, a);
        }
        """;

    // The tunnel that fills the view on the last lap: four layers of rings and streaks rushing out of a bright hole,
    // drawn on a quad across the camera's view. The quad's uv runs 0 to 1 across the screen.
    private const string TunnelFragment = """
        in vec2 v_UV;
        uniform float u_TunnelTime;
        uniform float u_TunnelAspect;
        uniform float u_TunnelAperture;
        uniform float u_TunnelAmplitude;
        uniform float u_TunnelSpeed;
        uniform float u_TunnelHyperSpeed;
        uniform float u_TunnelUvScale;
        uniform float u_TunnelAlpha;
        uniform vec4 u_TunnelTint;
        uniform vec4 u_TunnelBackground;
        uniform float u_TunnelFallOff;
        uniform float u_TunnelFallOffStart;
        uniform vec4 u_TunnelLayerAlpha;
        uniform vec4 u_TunnelTravel;
        uniform vec4 u_TunnelRotation;
        uniform vec4 u_TunnelTwist;
        uniform vec4 u_TunnelExposure;
        out vec4 o_Color;
        const vec3 Layers[4] = vec3[4](vec3(0.42, 0.36, 0.91), vec3(0.18, 0.66, 1.0), vec3(1.0, 0.79, 0.2), vec3(0.24, 0.81, 0.43));
        float band(float x, float width) {
            float f = abs(fract(x) - 0.5) * 2.0;
            return smoothstep(1.0 - width, 1.0 - width * 0.4, f);
        }
        void main() {
            vec2 p = (v_UV * 2.0 - 1.0) * vec2(max(u_TunnelAspect, 0.01), 1.0);
            float r = max(length(p), 1e-3);
            float around = atan(p.y, p.x) / 6.2831853;
            float depth = u_TunnelUvScale / r;
            float rush = u_TunnelTime * u_TunnelSpeed * (1.0 + u_TunnelHyperSpeed);
            vec3 color = u_TunnelBackground.rgb;
            for (int i = 0; i < 4; i++) {
                float z = depth * (1.0 + float(i) * 0.3) + rush * u_TunnelTravel[i];
                float a = around + u_TunnelTime * u_TunnelRotation[i] + u_TunnelTwist[i] * depth
                    + sin(z * 1.7 + float(i)) * u_TunnelAmplitude * 0.05;
                float pattern = i == 0 ? band(z * 0.5, 0.35)
                    : i == 1 ? band(a * 12.0, 0.25) * band(z * 0.25, 0.8)
                    : i == 2 ? band(a * 6.0 + z * 0.5, 0.2)
                    : band(z * 0.35, 0.15) * band(a * 24.0, 0.5);
                color = mix(color, Layers[i] * u_TunnelExposure[i], clamp(pattern * u_TunnelLayerAlpha[i], 0.0, 1.0));
            }
            color *= u_TunnelTint.rgb;
            // The far end glows and the walls darken toward it from where the fall-off starts.
            float far = 1.0 - smoothstep(min(u_TunnelFallOffStart, u_TunnelFallOff), max(u_TunnelFallOff, u_TunnelFallOffStart + 1e-3), r);
            color = mix(color, vec3(1.0, 0.97, 0.86), far);
            float hole = smoothstep(u_TunnelAperture, u_TunnelAperture + 0.04, r);
            o_Color = vec4(mix(vec3(1.0, 0.98, 0.9), color, hole), clamp(u_TunnelAlpha, 0.0, 1.0));
        }
        """;

    private const string SilhouetteFragment = """
        out vec4 o_Color;
        void main() {
        #ifdef FLOOD_OCCLUDE
            o_Color = vec4(0.0);
        #else
            o_Color = vec4(1.0);
        #endif
        }
        """;

    /// <summary>The vertex and fragment source of <paramref name="shader"/> with <paramref name="defines"/> switched on.</summary>
    /// <exception cref="KeyNotFoundException">No shader has that name.</exception>
    public static (string Vertex, string Fragment) Get(string shader, IEnumerable<string> defines)
    {
        var (fragment, own) = shader switch
        {
            Material.LookShader or "" => (LookFragment, (string[])[]),
            // The clay world's faces, edge strips and liquids: the look, shaded by the mesher's vertex colours.
            "Clay" or "Clay water" => (LookFragment, ["CLAY"]),
            "Clay edge" => (LookFragment, ["CLAY", "CLAY_EDGE"]),
            "Unlit" => (UnlitFragment, []),
            "Particle" => (ParticleFragment, []),
            "BlobShadow" => (BlobFragment, []),
            TunnelEffect.Shader => (TunnelFragment, []),
            // Passes 1 and 2 of the outline's flood shader draw meshes: a mark for an outlined object, none for an occluder.
            OutlineEffect.FloodShader => (SilhouetteFragment, []),
            _ => throw new KeyNotFoundException($"There is no shader named {shader}."),
        };
        var head = Header + string.Concat(own.Concat(defines).Select(d => $"#define {d}\n"));
        return (head + (shader == "Particle" ? ParticleVertex : Vertex), head + fragment);
    }
}
