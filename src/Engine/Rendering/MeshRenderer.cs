using System.Numerics;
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
    /// <summary>
    /// The material value the renderer reads as the drawn height, a share of the built height (1 as built, 0 flat),
    /// grown from the shape's base: the bottom of a primitive's unit box, a built mesh's origin. Grass patches and
    /// growing heaps set it; other values by name are kept for the drawer and do not change the shape.
    /// </summary>
    public const string HeightValue = "_Height";

    private PrimitiveMesh primitive;
    private string[] valueNames = [];
    private float[] values = [];
    private int valueCount;
    private float height = 1f;
    private Mesh? mesh;
    private IMeshSource? meshSource;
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

    /// <summary>A built mesh drawn in place of the primitive when set, or made by <see cref="MeshSource"/> when first read.</summary>
    public Mesh? Mesh
    {
        get => mesh ??= meshSource?.Mesh;
        set
        {
            mesh = value;
            Changed();
        }
    }

    /// <summary>Makes <see cref="Mesh"/> on its first read while none is set: only a drawer reads it, so headless games skip the work.</summary>
    public IMeshSource? MeshSource
    {
        get => meshSource;
        set
        {
            meshSource = value;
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

    /// <summary>The drawn height as a share of the built height, from <see cref="HeightValue"/>; 1 when not set.</summary>
    public float HeightScale => height;

    /// <summary>True when material values change the drawn shape, so it has to be drawn with <see cref="ShapeMatrix"/>.</summary>
    public bool IsReshaped => height != 1f;

    /// <summary>The stretch the material values give the shape in its own space, applied before its transform.</summary>
    public Matrix4x4 ShapeMatrix => IsReshaped
        ? Matrix4x4.CreateScale(new Vector3(1f, height, 1f), new Vector3(0f, mesh is null ? -0.5f : 0f, 0f))
        : Matrix4x4.Identity;

    /// <summary>Grows whenever the shape, mesh, colour, shadow or a material value changes, so a drawer can tell an unchanged look at a glance.</summary>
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

    /// <summary>Sets a material value by name. Setting a value it already holds changes nothing; only a new name allocates.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var index = IndexOf(name);
        if (index >= 0)
        {
            if (values[index].Equals(value))
            {
                return;
            }
            values[index] = value;
        }
        else
        {
            if (valueCount == valueNames.Length)
            {
                var size = Math.Max(4, valueCount * 2);
                Array.Resize(ref valueNames, size);
                Array.Resize(ref values, size);
            }
            valueNames[valueCount] = name;
            values[valueCount] = value;
            valueCount++;
        }
        if (string.Equals(name, HeightValue, StringComparison.Ordinal))
        {
            height = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
        }
        Changed();
    }

    /// <summary>A material value by name, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f)
    {
        var index = IndexOf(name);
        return index >= 0 ? values[index] : fallback;
    }

    public bool HasFloat(string name) => IndexOf(name) >= 0;

    // A renderer holds a handful of values, so a plain search beats a dictionary and never allocates.
    private int IndexOf(string name)
    {
        for (var i = 0; i < valueCount; i++)
        {
            if (string.Equals(valueNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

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
