using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// The one look of the world: a warm sun and a cool sky-to-ground ambient on flat faces. When the
/// shader fails to build, raylib's default shader takes over so the game still shows, unlit.
/// </summary>
internal sealed class LitShader
{
    // Faces are flat, so lighting each vertex gives the same picture as lighting each pixel, for far less work.
    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string LightingSource = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec4 fragColor;
        vec4 shade(vec3 normal, vec4 color)
        {
            vec3 n = normalize(normal);
            float sun = max(dot(n, -lightDir), 0.0);
            sun = sun * 0.85 + 0.15 * sun * sun;
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec4 base = color * colDiffuse;
            return vec4(base.rgb * (ambient + lightColor * sun), base.a);
        }
        """;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        #LIGHTING
        void main()
        {
            fragColor = shade(mat3(matModel) * vertexNormal, vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private LitShader(Material single, bool lit)
    {
        Single = single;
        IsLit = lit;
    }

    /// <summary>The light the world is shaded with now, as a value the processor can shade with on any thread.</summary>
    public Lighting Light { get; private set; } = new(-Vector3.UnitY, Vector3.One, Vector3.Zero, Vector3.Zero, Lit: false);

    /// <summary>For single meshes drawn with their own transform.</summary>
    public Material Single { get; }

    /// <summary>False when the default shader stands in.</summary>
    public bool IsLit { get; }

    public static unsafe LitShader Load()
    {
        var defaultId = Rlgl.GetShaderIdDefault();
        var single = RL.LoadShaderFromMemory(SingleVertex.Replace("#LIGHTING", LightingSource, StringComparison.Ordinal), Fragment);
        if (single.Id == 0 || single.Id == defaultId)
        {
            return new LitShader(RL.LoadMaterialDefault(), lit: false);
        }
        var material = RL.LoadMaterialDefault();
        material.Shader = single;
        return new LitShader(material, lit: true);
    }

    /// <summary>Sets the sun's direction (world space, pointing where the light goes) and the colours of light and sky.</summary>
    public void SetLight(Vector3 direction, Vector3 sun, Vector3 sky, Vector3 ground)
    {
        Light = new Lighting(Vector3.Normalize(direction), sun, sky, ground, IsLit);
        if (!IsLit)
        {
            return;
        }
        Apply(Single.Shader, direction, sun, sky, ground);
    }

    /// <summary>The colour the shader gives a face of this colour and normal, worked out the same way on the CPU.</summary>
    public Raylib_cs.Color Shade(Vector3 normal, Farm.Engine.Rendering.Color color)
    {
        var c = Light.Shade(normal, color);
        return GpuMesh.ToRaylib(new Farm.Engine.Rendering.Color(c.X, c.Y, c.Z, c.W));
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

/// <summary>The world's light: the sun's direction (normalised, pointing where the light goes) and the colours of sun, sky and ground.</summary>
internal readonly record struct Lighting(Vector3 Direction, Vector3 Sun, Vector3 Sky, Vector3 Ground, bool Lit)
{
    /// <summary>The lit shader's colour for a vertex of this colour and normal, unclamped, as it is blended across a face.</summary>
    public Vector4 Shade(Vector3 normal, Farm.Engine.Rendering.Color color)
    {
        if (!Lit)
        {
            return new Vector4(color.R, color.G, color.B, color.A);
        }
        var n = Vector3.Normalize(normal);
        var sun = MathF.Max(Vector3.Dot(n, -Direction), 0f);
        sun = (sun * 0.85f) + (0.15f * sun * sun);
        var light = Vector3.Lerp(Ground, Sky, (n.Y * 0.5f) + 0.5f) + (Sun * sun);
        return new Vector4(color.R * light.X, color.G * light.Y, color.B * light.Z, color.A);
    }
}
