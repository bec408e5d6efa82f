using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// The one look of the world: a warm sun and a cool sky-to-ground ambient on flat faces. One shader
/// draws single meshes, a twin draws instanced ones; when either fails to build, raylib's default
/// shader takes over so the game still shows.
/// </summary>
internal sealed class LitShader
{
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDir), 0.0);
            sun = sun * 0.85 + 0.15 * sun * sun;
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec4 base = fragColor * colDiffuse;
            finalColor = vec4(base.rgb * (ambient + lightColor * sun), base.a);
        }
        """;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = mat3(matModel) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private LitShader(Material single, Material instanced, bool lit)
    {
        Single = single;
        Instanced = instanced;
        IsLit = lit;
    }

    /// <summary>For single meshes drawn with their own transform.</summary>
    public Material Single { get; }

    /// <summary>For a mesh drawn many times from a list of transforms.</summary>
    public Material Instanced { get; }

    /// <summary>False when the default shader stands in; instances are then drawn one by one.</summary>
    public bool IsLit { get; }

    public static unsafe LitShader Load()
    {
        var defaultId = Rlgl.GetShaderIdDefault();
        var single = RL.LoadShaderFromMemory(SingleVertex, Fragment);
        var instanced = RL.LoadShaderFromMemory(InstancedVertex, Fragment);
        if (single.Id == 0 || single.Id == defaultId || instanced.Id == 0 || instanced.Id == defaultId)
        {
            var fallback = RL.LoadMaterialDefault();
            return new LitShader(fallback, fallback, lit: false);
        }
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(instanced, "instanceTransform");
        var singleMaterial = RL.LoadMaterialDefault();
        singleMaterial.Shader = single;
        var instancedMaterial = RL.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
        return new LitShader(singleMaterial, instancedMaterial, lit: true);
    }

    /// <summary>Sets the sun's direction (world space, pointing where the light goes) and the colours of light and sky.</summary>
    public void SetLight(Vector3 direction, Vector3 sun, Vector3 sky, Vector3 ground)
    {
        if (!IsLit)
        {
            return;
        }
        Apply(Single.Shader, direction, sun, sky, ground);
        Apply(Instanced.Shader, direction, sun, sky, ground);
    }

    /// <summary>Sets the tint a following draw multiplies into vertex colours.</summary>
    public static unsafe void SetTint(Material material, Raylib_cs.Color tint) => material.Maps[(int)MaterialMapIndex.Diffuse].Color = tint;

    private static void Apply(Shader shader, Vector3 direction, Vector3 sun, Vector3 sky, Vector3 ground)
    {
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightColor"), sun, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "skyColor"), sky, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "groundColor"), ground, ShaderUniformDataType.Vec3);
    }
}
