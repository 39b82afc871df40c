using System.Numerics;
using Raylib_cs;

namespace Swarmline.Desktop;

/// <summary>
/// One directional light, ambient, emission and exponential-squared fog. Two programs share the
/// lighting: one for a single mesh, and one that draws many copies of a mesh in one call, each placed
/// by its own matrix and coloured by the colours packed in it (an instance attribute, see
/// <see cref="CopyLook"/>). Two more draw copies already placed and coloured on the CPU
/// (<see cref="MergedCopies"/>), one with a texture and one without.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Lighting and fog are worked out per vertex and blended across each triangle: on software
    // OpenGL the per-pixel cost is what the frame pays for, and the game's low-poly meshes look the
    // same either way. Back faces get the light of their own side.
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        out vec3 fragLightFront;
        out vec3 fragLightBack;
        out float fragVisibility;
        void light(vec3 world, vec3 normal)
        {
            float facing = dot(normalize(normal), -lightDirection);
            fragLightFront = ambientColor + lightColor * max(facing, 0.0);
            fragLightBack = ambientColor + lightColor * max(-facing, 0.0);
            float d = length(viewPosition - world) * fogDensity;
            fragVisibility = clamp(exp(-d * d), 0.0, 1.0);
        }
        """;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            light(vec3(matModel * vec4(vertexPosition, 1.0)), vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 emissionColor;
        """ + Lighting + """
        void main()
        {
            // The bottom row carries the copy's colours as whole numbers (CopyLook).
            vec4 look = vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
            vec3 base = vec3(mod(look.x, 256.0), mod(floor(look.x / 256.0), 256.0), floor(look.x / 65536.0));
            fragColor = vertexColor * vec4(base, look.y) / 255.0;
            emissionColor = vec3(mod(look.z, 4096.0), floor(look.z / 4096.0), look.w) / 4095.0;
            vec3 x = instanceTransform[0].xyz, y = instanceTransform[1].xyz, z = instanceTransform[2].xyz;
            vec4 world = vec4(mat3(x, y, z) * vertexPosition + instanceTransform[3].xyz, 1.0);
            fragTexCoord = vertexTexCoord;
            // The inverse transpose up to its scale, which the lighting normalises away: the cofactors,
            // signed by the determinant so a mirroring copy keeps its normals outward.
            mat3 cofactors = mat3(cross(y, z), cross(z, x), cross(x, y));
            light(world.xyz, cofactors * vertexNormal * sign(dot(x, cross(y, z))));
            gl_Position = mvp * world;
        }
        """;

    // The merged copies' vertex stage works out each vertex's whole colour, so a triangle carries one
    // colour (untextured) or what scales and what adds to its texture's: on software OpenGL every value
    // a triangle carries to its pixels costs setup on the drawing thread. Across a triangle this is the
    // per-pixel sum above up to how light, fog and vertex colour vary together, which on the game's
    // low-poly meshes does not show. Back faces are never drawn (culled), so only the front's light is
    // worked out. The emission comes in the tangent attribute.
    private const string MergedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec4 fragScale;
        out vec3 fragOffset;
        #else
        out vec4 fragColor;
        #endif
        void main()
        {
            vec3 light = ambientColor + lightColor * max(dot(normalize(vertexNormal), -lightDirection), 0.0);
            float d = length(viewPosition - vertexPosition) * fogDensity;
            float visibility = clamp(exp(-d * d), 0.0, 1.0);
            vec4 albedo = colDiffuse * vertexColor;
            vec4 scale = vec4(albedo.rgb * light * visibility, albedo.a);
            vec3 offset = vertexTangent.xyz * visibility + fogColor * (1.0 - visibility);
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            fragScale = scale;
            fragOffset = offset;
        #else
            fragColor = vec4(scale.rgb + offset, scale.a);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string MergedFragmentSource = """
        #version 330
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec4 fragScale;
        in vec3 fragOffset;
        uniform sampler2D texture0;
        #else
        in vec4 fragColor;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(fragScale.rgb * texel.rgb + fragOffset, fragScale.a * texel.a);
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    // Emission is a uniform for a single mesh, and comes from the vertex stage for instanced copies.
    private const string EmissionUniform = "uniform vec3 emissionColor;";

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLightFront;
        in vec3 fragLightBack;
        in float fragVisibility;
        uniform sampler2D texture0;
        uniform int textured;
        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            // Most surfaces are plain colours: they skip the texture read, the dearest step in software.
            vec4 albedo = colDiffuse * fragColor;
            if (textured != 0) albedo *= texture(texture0, fragTexCoord);
            vec3 lit = albedo.rgb * (gl_FrontFacing ? fragLightFront : fragLightBack) + emissionColor;
            finalColor = vec4(mix(fogColor, lit, fragVisibility), albedo.a);
        }
        """;

    private readonly Program _single;
    private readonly Program _instanced;
    private readonly Program _merged;
    private readonly Program _mergedTextured;

    public LitShader()
    {
        _merged = new Program(Raylib.LoadShaderFromMemory(MergedVertexSource, MergedFragmentSource));
        const string textured = "#version 330\n#define TEXTURED 1";
        _mergedTextured = new Program(Raylib.LoadShaderFromMemory(
            MergedVertexSource.Replace("#version 330", textured), MergedFragmentSource.Replace("#version 330", textured)));
        _single = new Program(Raylib.LoadShaderFromMemory(VertexSource, FragmentSource));
        var instanced = Raylib.LoadShaderFromMemory(InstancedVertexSource, FragmentSource.Replace(EmissionUniform, "flat in vec3 emissionColor;"));
        // Raylib feeds the copies' matrices to the attribute found at the model-matrix slot.
        if (Raylib.IsShaderValid(instanced)) SetModelMatrixAttribute(instanced);
        _instanced = new Program(instanced);
    }

    private static unsafe void SetModelMatrixAttribute(Shader shader) =>
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");

    public Shader Shader => _single.Shader;

    public Shader InstancedShader => _instanced.Shader;

    public bool IsValid => Raylib.IsShaderValid(_single.Shader);

    public bool IsInstancedValid => Raylib.IsShaderValid(_instanced.Shader);

    /// <summary>For merged copies without a texture, and with one.</summary>
    public Shader MergedShader(bool textured) => (textured ? _mergedTextured : _merged).Shader;

    public bool IsMergedValid => Raylib.IsShaderValid(_merged.Shader) && Raylib.IsShaderValid(_mergedTextured.Shader);

    /// <summary>Frame-wide values, in OpenGL's frame.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogDensity)
    {
        _single.SetFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogDensity);
        if (IsInstancedValid) _instanced.SetFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogDensity);
        if (IsMergedValid)
        {
            _merged.SetFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogDensity);
            _mergedTextured.SetFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogDensity);
        }
    }

    /// <summary>Per-draw values of the single-mesh program: emission, and whether a texture is bound.</summary>
    public void SetSurface(Vector3 emission, bool textured) => _single.SetSurface(emission, textured);

    /// <summary>Per-draw values of the instanced program: whether a texture is bound (the colours come with the copies).</summary>
    public void SetInstancedSurface(bool textured) => _instanced.SetTextured(textured);

    public void Dispose()
    {
        Raylib.UnloadShader(_single.Shader);
        Raylib.UnloadShader(_instanced.Shader);
        Raylib.UnloadShader(_merged.Shader);
        Raylib.UnloadShader(_mergedTextured.Shader);
    }

    /// <summary>One compiled program and the places of its lighting uniforms.</summary>
    private sealed class Program
    {
        private readonly int _lightDirection, _lightColor, _ambient, _emission, _textured, _viewPosition, _fogColor, _fogDensity;

        public Program(Shader shader)
        {
            Shader = shader;
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            _emission = Raylib.GetShaderLocation(shader, "emissionColor");
            _textured = Raylib.GetShaderLocation(shader, "textured");
            _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        }

        public Shader Shader { get; }

        public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogDensity)
        {
            Set(_lightDirection, lightDirection);
            Set(_lightColor, lightColor);
            Set(_ambient, ambient);
            Set(_viewPosition, viewPosition);
            Set(_fogColor, fogColor);
            Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        }

        public void SetSurface(Vector3 emission, bool textured)
        {
            Set(_emission, emission);
            SetTextured(textured);
        }

        public void SetTextured(bool textured) => Raylib.SetShaderValue(Shader, _textured, textured ? 1 : 0, ShaderUniformDataType.Int);

        private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
