/*
 * Compiles the program that lights meshes and hands out the places its inputs live at. The
 * constructor looks up the uniform and attribute locations once; Begin then makes the program
 * current and uploads the values shared by a whole camera pass, and End switches it off. Between
 * the two, MeshBatches reads the public attribute locations to point them at its per-copy data.
 * Nothing here draws, and Begin does not test IsValid, so the caller has to check it first.
 */
using System.Numerics;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// The 3D world's one shader (GLSL 330): texture × colour × vertex colour, lit by a directional
/// light with a soft sky-to-ground ambient and a small highlight, plus emission. Meshes always draw
/// instanced, so the model matrix and colours come per instance.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Worked example of the normal rule: with a scale of 2 along x, the first column has squared
    /// length 4, so the normal's x is divided by 4 and then multiplied by 2, ending at half, as the
    /// inverse transpose would give. This relies on the model's axes being perpendicular, so a
    /// sheared matrix would tilt the normals. The result is not unit length; the fragment stage
    /// normalises it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        in vec4 instanceEmission;
        in vec4 instanceUv;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragEmission;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The model's inverse transpose without inverting: for a turn times a scale it is the
            // model matrix with each axis divided by its squared length (llvmpipe shades vertices on one thread).
            mat3 m = mat3(instanceTransform);
            fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            fragTexCoord = vertexTexCoord * instanceUv.xy + instanceUv.zw;
            fragColor = vertexColor * instanceColor;
            fragEmission = instanceEmission.rgb;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The ambient factor runs from 1.0 for a normal pointing straight up, through 0.8 sideways, to
    /// 0.6 straight down. The highlight is cut where diffuse is zero, so faces turned from the
    /// light cannot shine, and it reaches at most 0.12 of the light colour. Highlight and emission
    /// are added after the albedo product, so a dark texture does not dim them. Alpha comes from
    /// the albedo alone.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragEmission;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float diffuse = max(dot(n, toLight), 0.0);
            // Faces turned to the sky catch a little more ambient than those facing the ground.
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 toEye = normalize(cameraPosition - fragPosition);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, normalize(toLight + toEye)), 0.0), 24.0) * 0.12 : 0.0;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * highlight + fragEmission;
            finalColor = vec4(lit, albedo.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection, _lightDirection, _lightColor, _ambient, _cameraPosition, _texture;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // raylib hands back its default shader when compiling or linking fails, so comparing ids
        // is how a failure shows.
        IsValid = _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) Log.Error("window: the lit 3D shader did not compile; meshes are not drawn");
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _texture = Raylib.GetShaderLocation(_shader, "texture0");
        // Attribute inputs are looked up separately from uniforms, and MeshBatches adds 0 to 3 to
        // this one to reach each column of the matrix.
        InstanceTransform = (uint)Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        InstanceColor = (uint)Raylib.GetShaderLocationAttrib(_shader, "instanceColor");
        InstanceEmission = (uint)Raylib.GetShaderLocationAttrib(_shader, "instanceEmission");
        InstanceUv = (uint)Raylib.GetShaderLocationAttrib(_shader, "instanceUv");
    }

    /// <summary>
    /// False means _shader is raylib's own default shader, which Dispose must leave alone.
    /// </summary>
    public bool IsValid { get; }

    /// <summary>First of the four attribute locations of the per-instance model matrix.</summary>
    public uint InstanceTransform { get; }
    public uint InstanceColor { get; }
    public uint InstanceEmission { get; }
    public uint InstanceUv { get; }

    /// <summary>Makes the shader current with one camera's and the light's values.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 lightDirection, Color light, Color ambient)
    {
        // Has to come first, because uniforms are written to the program that is current.
        Rlgl.EnableShader(_shader.Id);
        // GLSL multiplies column vectors; our matrices are written for row vectors.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        // The direction runs from the light towards the scene; the fragment stage negates it. It
        // must not be zero, since normalising that gives NaN.
        SetVec3(_lightDirection, Vector3.Normalize(lightDirection));
        SetVec3(_lightColor, new Vector3(light.R, light.G, light.B));
        SetVec3(_ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        SetVec3(_cameraPosition, cameraPosition);
        // Texture unit 0, the same slot MeshBatches activates before binding each batch's texture.
        int unit = 0;
        Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    public static void End() => Rlgl.DisableShader();

    private static void SetVec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}
