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

    // Shared vertex stage: a skinned mesh follows one bone a vertex, else the model matrix places it.
    private const string Vertex = """
        layout(location = 0) in vec3 a_Position;
        layout(location = 1) in vec3 a_Normal;
        layout(location = 2) in vec2 a_UV;
        layout(location = 3) in float a_Bone;
        layout(location = 4) in vec4 a_Color;
        uniform mat4 u_Model;
        uniform mat4 u_ViewProjection;
        uniform float u_Extrude;
        #ifdef MAIN_TEX_OFFSET
        uniform vec4 u_MainTexOffset;
        #endif
        #ifdef SKINNED
        // Bone b's matrix rows stand in texels 4b to 4b + 3 of the bone texture, 256 bones to a row.
        uniform sampler2D u_BoneTexture;
        mat4 bone(int b) {
            ivec2 at = ivec2((b % 256) * 4, b / 256);
            return mat4(texelFetch(u_BoneTexture, at, 0), texelFetch(u_BoneTexture, at + ivec2(1, 0), 0),
                texelFetch(u_BoneTexture, at + ivec2(2, 0), 0), texelFetch(u_BoneTexture, at + ivec2(3, 0), 0));
        }
        #endif
        out vec3 v_World;
        out vec3 v_Normal;
        out vec2 v_UV;
        out vec4 v_Color;
        void main() {
        #ifdef SKINNED
            mat4 model = bone(int(a_Bone + 0.5));
        #else
            mat4 model = u_Model;
        #endif
            vec3 normal = normalize(mat3(model) * a_Normal);
            vec4 world = model * vec4(a_Position, 1.0);
            world.xyz += normal * u_Extrude;
            v_World = world.xyz;
            v_Normal = normal;
            v_UV = a_UV;
        #ifdef MAIN_TEX_OFFSET
            v_UV += u_MainTexOffset.xy;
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
            vec3 n = normalize(v_Normal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = u_CameraPosition - v_World;
            float distance = length(toEye);
            vec3 v = toEye / max(distance, 1e-5);
            vec3 l = normalize(u_LightDirection);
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
            // Passes 1 and 2 of the outline's flood shader draw meshes: a mark for an outlined object, none for an occluder.
            OutlineEffect.FloodShader => (SilhouetteFragment, []),
            _ => throw new KeyNotFoundException($"There is no shader named {shader}."),
        };
        var head = Header + string.Concat(own.Concat(defines).Select(d => $"#define {d}\n"));
        return (head + (shader == "Particle" ? ParticleVertex : Vertex), head + fragment);
    }
}
