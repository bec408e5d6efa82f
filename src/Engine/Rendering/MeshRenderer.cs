using Farm.Engine.Core;

namespace Farm.Engine.Rendering;

/// <summary>The shapes the renderer can draw without a built mesh, each fitting a unit box centred on the object.</summary>
public enum PrimitiveMesh
{
    Cube,
    Cylinder,
    Sphere,
    Cone,
    Plane,
    Capsule,
}

/// <summary>
/// Draws a primitive or a built mesh in one colour at its object's transform. Only a description:
/// the window host walks the live ones in <see cref="RendererRegistry"/> and draws them.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private PrimitiveMesh primitive;
    private Mesh? mesh;
    private Color color = Color.White;
    private bool isStatic;
    private bool castShadow = true;

    public PrimitiveMesh Primitive
    {
        get => primitive;
        set
        {
            primitive = value;
            Changed();
        }
    }

    /// <summary>A built mesh drawn in place of the primitive when set.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            Changed();
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Changed();
        }
    }

    public bool CastShadow
    {
        get => castShadow;
        set
        {
            castShadow = value;
            Changed();
        }
    }

    /// <summary>Grows whenever the shape, mesh, colour or shadow changes, so a drawer can tell an unchanged look at a glance.</summary>
    public int LookVersion { get; private set; }

    /// <summary>What the window host keeps about this renderer between frames; nothing in the game reads it.</summary>
    public object? HostState { get; set; }

    /// <summary>Scenery that never moves; the renderer may merge it with other static renderers.</summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value)
            {
                return;
            }
            isStatic = value;
            if (IsActiveAndEnabled)
            {
                GameObject.Context.Renderers.StaticVersion++;
            }
        }
    }

    internal int RegistryIndex { get; set; } = -1;

    protected internal override void OnEnable() => GameObject.Context.Renderers.Add(this);

    protected internal override void OnDisable() => GameObject.Context.Renderers.Remove(this);

    // A merged batch of static scenery has to be rebuilt when one of its parts changes look.
    private void Changed()
    {
        LookVersion++;
        if (isStatic && IsActiveAndEnabled)
        {
            GameObject.Context.Renderers.StaticVersion++;
        }
    }
}
