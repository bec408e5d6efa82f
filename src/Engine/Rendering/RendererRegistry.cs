namespace Farm.Engine.Rendering;

/// <summary>
/// The live cameras, lights and mesh renderers of one game, kept up to date as they are enabled and
/// disabled so the window host walks them without searching the scene.
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private MeshRenderer[] renderers = new MeshRenderer[256];

    /// <summary>Live mesh renderers in no particular order; valid until the next one is enabled or disabled.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => renderers.AsSpan(0, RendererCount);

    public int RendererCount { get; private set; }

    /// <summary>Live cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Grows whenever the set or look of static renderers changes, so merged scenery is rebuilt only then.</summary>
    public int StaticVersion { get; internal set; }

    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.IsMain || camera.GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>The first live directional light, the sun of the scene.</summary>
    public Light? MainLight
    {
        get
        {
            for (var i = 0; i < lights.Count; i++)
            {
                if (lights[i].Type == LightType.Directional)
                {
                    return lights[i];
                }
            }
            return null;
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }
        if (RendererCount == renderers.Length)
        {
            Array.Resize(ref renderers, renderers.Length * 2);
        }
        renderer.RegistryIndex = RendererCount;
        renderers[RendererCount++] = renderer;
        if (renderer.Static)
        {
            StaticVersion++;
        }
    }

    // Swap-remove keeps removal constant time; draw order is the renderer's own business.
    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0)
        {
            return;
        }
        var last = renderers[--RendererCount];
        renderers[index] = last;
        last.RegistryIndex = index;
        renderers[RendererCount] = null!;
        renderer.RegistryIndex = -1;
        if (renderer.Static)
        {
            StaticVersion++;
        }
    }
}
